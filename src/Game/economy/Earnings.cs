using System.Collections;
using System.Globalization;
using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The chest page's earnings panel: a row each for coins, pearls and fish, counted up one after the
/// other, one unit per frame with a pulse of the row at every unit. The coins are paid in one payment
/// once their row is full; each pearl and fish goes into the cargo as it is counted, of the kinds of
/// the chest drawn last.
/// </summary>
public sealed class Earnings : Component
{
    private const int CoinsRow = 0;
    private const int PearlsRow = 1;
    private const int FishRow = 2;
    private const string BompTrigger = "bomp";
    private const float PopTime = 0.2f;
    private const float PopWait = 0.3f;
    private const float CloseWait = 1f;

    /// <summary>Where the chest's coins fly from. Set by the scene content.</summary>
    internal RectTransform _coinsRect = null!;

    /// <summary>The rows: coins, pearls, fish. Set by the scene content.</summary>
    internal RectTransform[] _earningsObjects = [];

    /// <summary>One pulse ("bomp") per row. Set by the scene content.</summary>
    internal Animator[] _earningsAnimator = [];

    /// <summary>The rows' running counts. Set by the scene content.</summary>
    internal Text[] _earningsText = [];

    /// <summary>Hides every row.</summary>
    public void Init()
    {
        foreach (var row in _earningsObjects) Hide(row);
    }

    /// <summary>
    /// Counts <paramref name="coins"/>, then <paramref name="perles"/>, then <paramref name="fish"/>,
    /// paying as it goes, and calls <paramref name="isEnded"/> when the fish are counted.
    /// </summary>
    public void OpenEarnings(int coins, int perles, int fish, Action? isEnded) =>
        StartRoutine(Count(coins, perles, fish, isEnded));

    /// <summary>Hides the rows 1 s from now, then calls <paramref name="onClosed"/>.</summary>
    public void CloseEarnings(Action? onClosed) => StartRoutine(Close(onClosed));

    /// <summary>
    /// The debug key P counts 100 coins, 2 pearls and 3 fish. The pearls and fish are of the kinds of
    /// the chest drawn last; before any chest has been drawn their rows count but add nothing.
    /// </summary>
    protected override void Update()
    {
        if (DebugKeys.Pressed(World, Key.P)) OpenEarnings(100, 2, 3, null);
    }

    private IEnumerator Count(int coins, int perles, int fish, Action? isEnded)
    {
        yield return CountRow(CoinsRow, coins, null);
        UiManager.instance.coinsUi.SpawnCoins(_coinsRect, Math.Max(coins, 0));
        yield return null;
        yield return CountRow(PearlsRow, perles, AddPearl);
        yield return null;
        yield return CountRow(FishRow, fish, AddFish);
        isEnded?.Invoke();
    }

    private IEnumerator CountRow(int row, int target, Action? perUnit)
    {
        var rect = _earningsObjects[row];
        rect.GameObject.SetActive(true);
        rect.Transform.DoScale(1f, PopTime).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(PopWait);
        for (var m = 1; m <= target; m++)
        {
            yield return null;
            _earningsAnimator[row].SetTrigger(BompTrigger);
            _earningsText[row].Value = "+" + m.ToString(CultureInfo.InvariantCulture);
            perUnit?.Invoke();
        }
    }

    private IEnumerator Close(Action? onClosed)
    {
        yield return new WaitForSeconds(CloseWait);
        Init();
        onClosed?.Invoke();
    }

    private static void AddPearl()
    {
        var pearl = ChestManager.instance.pickedChest?.perlesEarned;
        if (pearl is not null) ShopManager.instance.AddPerles(pearl.perlesType);
    }

    private static void AddFish()
    {
        var fish = ChestManager.instance.pickedChest?.fishEarned;
        if (fish is not null) ShopManager.instance.AddFish(fish.fishType);
    }

    private static void Hide(RectTransform row)
    {
        row.Transform.DoKill();
        row.GameObject.SetActive(false);
        row.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }
}
