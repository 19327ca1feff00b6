using System.Globalization;
using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>
/// A counter bound to a persistent value: it shows the value (after a fixed prefix, in a numeric
/// format pattern) and follows its changes. With <see cref="_initOnStart"/> it binds itself to the
/// stored value of its kind before its first frame; otherwise it shows its authored text until bound.
/// </summary>
public sealed class CurrencyUI : Component
{
    /// <summary>The counter's rectangle. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>The label. Set by the scene content.</summary>
    internal Text _text = null!;

    /// <summary>Binds itself to its kind's stored value before its first frame. Set by the scene content.</summary>
    public bool _initOnStart;

    /// <summary>Which stored value it shows when it binds itself. Set by the scene content.</summary>
    public DataManager.Datatype _datatype;

    /// <summary>The text before the number. Set by the scene content.</summary>
    public string _nameStart = "";

    /// <summary>The number's format pattern (standard or custom numeric; empty for plain decimal). Set by the scene content.</summary>
    public string _typeString = "";

    private DataValue? _currency;

    /// <summary>The counter's rectangle, for screens that place it.</summary>
    public RectTransform Rect => _rect;

    /// <summary>Binds the counter to <paramref name="currency"/>: shows it now and at every change. A null value throws "Object is null".</summary>
    public void Init(DataValue? currency)
    {
        Precondition.CheckNotNull(currency);
        _currency = currency!;
        SetCurrencyText(_currency.Value);
        _currency.OnValueChanged += SetCurrencyText;
    }

    /// <summary>Shows <paramref name="value"/> after the prefix, in the format pattern.</summary>
    public void SetCurrencyText(int value) => _text.Value = _nameStart + value.ToString(_typeString, CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void Start()
    {
        if (_initOnStart) Init(Root.DataManager.GetData(_datatype));
    }
}
