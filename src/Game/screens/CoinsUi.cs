using System.Globalization;
using System.Numerics;
using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The coin counter: the balance as a short text, and every payment the player sees. A payment credits
/// 80 % at once; the rest arrives one coin at a time as small coins fly from where the payment came
/// from to the counter's icon, which pulses ("Bomp") as each lands.
/// </summary>
public sealed class CoinsUi : Component
{
    /// <summary>The most coins one payment sends flying; above it the rest is credited at once, so a huge payment cannot flood the screen with coins.</summary>
    public const int MaxFlyingCoins = 200;

    private const float AtOnceShare = 0.8f;
    private const float FlyingShare = 0.2f;
    private const float FirstFlight = 0.1f;
    private const float FlightStep = 0.03f;
    private const string BompTrigger = "Bomp";

    // Suffixes from the largest down; below 1,000 the amount is written whole with a dollar sign.
    private static readonly (long Divisor, string Format)[] Steps =
    [
        (1_000_000_000_000_000, "{0:0.0}Q"),
        (1_000_000_000_000, "{0:0.0}T"),
        (1_000_000_000, "{0:0.0}B"),
        (1_000_000, "{0:0.0}M"),
        (1_000, "{0:0.0}K"),
    ];

    private Action? _bomp;

    /// <summary>The counter's coin icon; flying coins land on it. Set by the scene content.</summary>
    internal RectTransform _coinImgPos = null!;

    /// <summary>The balance as text. Set by the scene content.</summary>
    internal Text _coinText = null!;

    /// <summary>One flying coin. Set by the scene content.</summary>
    internal Template _coin = null!;

    /// <summary>
    /// The coin text: the amount divided (whole-number division) by the largest power of a thousand it
    /// reaches, with one decimal (always 0) and K, M, B, T or Q; below 1,000 a space, the amount and "$".
    /// </summary>
    public static string AbbreviateAmount(long amount)
    {
        foreach (var (divisor, format) in Steps)
            if (amount >= divisor) return string.Format(CultureInfo.InvariantCulture, format, amount / divisor);
        return string.Format(CultureInfo.InvariantCulture, "{0: 0$}", amount);
    }

    /// <summary>Shows <paramref name="amount"/>.</summary>
    public void UpdateCoinText(long amount) => _coinText.Value = AbbreviateAmount(amount);

    /// <summary>
    /// Pays <paramref name="coinsAmount"/>: 80 % (rounded half to even) at once, then one coin per
    /// remaining unit flying from a random spot of <paramref name="spawnParent"/>, coin i landing
    /// 0.8 + 0.03 × i s later. The two parts always add up to the amount.
    /// </summary>
    public void SpawnCoins(RectTransform spawnParent, int coinsAmount)
    {
        var flying = Math.Clamp((int)MathF.Round(coinsAmount * FlyingShare), 0, MaxFlyingCoins);
        var atOnce = (int)MathF.Round(coinsAmount * AtOnceShare);
        // Where single precision, the cap or a negative amount would make the parts disagree, the amount wins.
        if (atOnce + flying != coinsAmount) atOnce = coinsAmount - flying;
        if (atOnce != 0) Root.GameManager.Coins += atOnce;

        var area = spawnParent.Rect;
        for (var i = 0; i < flying; i++)
        {
            var coin = World.Instantiate(_coin, Vector3.Zero, Quaternion.Identity, spawnParent.Transform);
            var x = World.Random.Range(-area.Width * 0.5f, area.Width * 0.5f);
            var y = World.Random.Range(-area.Height * 0.5f, area.Height * 0.5f);
            coin.Transform.LocalPosition = new Vector3(x, y, 0f);
            coin.GetComponent<CoinMove>()!.Move(_coinImgPos, FirstFlight + FlightStep * i, _bomp);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _bomp = Bomp;

    private void Bomp()
    {
        _coinImgPos.GetComponent<Animator>()?.SetTrigger(BompTrigger);
        AudioManager.Play("Coin", 1f, false);
    }
}
