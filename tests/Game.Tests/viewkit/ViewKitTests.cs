/*
 * Checks the life of a view, from Init through Open and Close, and the transition screen that
 * closes itself. PlainView writes down its hooks with the status at that moment, so one list
 * comparison covers both order and state. The base transitions finish inside the Open or Close
 * call, so the view tests step no frames, while the transition screen is run frame by frame. Init
 * has to come before the first Open, which is otherwise ignored.
 */
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Ui;
using UIMosaic;

namespace Tetherdive.Game.Tests.Viewkit;

/// <summary>A view with the base transitions that writes down its hooks.</summary>
public sealed class PlainView : UIView
{
    public List<string> Calls { get; } = [];

    protected override void OnStartShowing() => Calls.Add($"start showing {VisibilityStatus}");

    protected override void OnFinishShowing() => Calls.Add($"finish showing {VisibilityStatus}");

    protected override void OnStarClosing() => Calls.Add($"start closing {VisibilityStatus}");

    /// <summary>
    /// Also records whether the object is active, because it has already been switched off when
    /// this hook runs.
    /// </summary>
    protected override void OnFinishClosing() => Calls.Add($"finish closing {VisibilityStatus} {GameObject.ActiveSelf}");
}

/// <summary>Views through their four states.</summary>
public sealed class ViewTests : IDisposable
{
    private readonly TestWorld _host = new();
    private readonly PlainView _view;
    private readonly CanvasGroup _group;

    /// <summary>
    /// Init is left to each test, since one of them needs a view that has not had it.
    /// </summary>
    public ViewTests()
    {
        var root = _host.World.CreateObject("View");
        _group = root.AddComponent<CanvasGroup>();
        _view = root.AddComponent<PlainView>();
        _view._canvasGroup = _group;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NeverInitialised_IgnoresOpen_ButCloses()
    {
        // A view without Init reports Opening, a state in which Open does nothing. Close does work
        // from there and brings the view to Closed.
        Assert.Equal(WindowStatus.Opening, _view.VisibilityStatus);
        _view.Open();
        Assert.Empty(_view.Calls);

        _view.Close();

        Assert.Equal(WindowStatus.Closed, _view.VisibilityStatus);
        Assert.Equal(["start closing Closing", "finish closing Closing False"], _view.Calls);
    }

    [Fact]
    public void Init_ClosesWithoutTellingAnyone_AndKeepsTheAuthoredInteractableForTheShow()
    {
        var told = 0;
        // Registered before Init, so that a call made by Init's own closing would be counted.
        _view.RegisterOnFinishClosing(_ => told++);
        _view.Init();

        Assert.Equal(WindowStatus.Closed, _view.VisibilityStatus);
        Assert.False(_view.GameObject.ActiveSelf);
        Assert.False(_group.Interactable);
        Assert.Equal(0, told);
        _view.Open();
        // Init turned this off after remembering the value it found, and showing the view puts
        // that value back.
        Assert.True(_group.Interactable);
    }

    [Fact]
    public void OpenThenCloseInOneFrame_EndsClosed_TellingEachListenerOnceInOrder_WithTheStateSetAfterThem()
    {
        _view.Init();
        var heard = new List<string>();
        _view.RegisterOnFinishShowing(v => heard.Add($"shown 1 {v.VisibilityStatus}"));
        _view.RegisterOnFinishShowing(v => heard.Add($"shown 2 {v.VisibilityStatus}"));
        _view.RegisterOnFinishClosing(v => heard.Add($"closed {v.VisibilityStatus}"));

        _view.Open();
        _view.Close();

        Assert.Equal(WindowStatus.Closed, _view.VisibilityStatus);
        // Listeners run before the final status is set: one told that the view is shown still
        // reads Opening, and one told that it is closed reads Closing.
        Assert.Equal(["shown 1 Opening", "shown 2 Opening", "closed Closing"], heard);
        Assert.Equal(["start showing Opening", "finish showing Opening", "start closing Closing", "finish closing Closing False"], _view.Calls);
    }

    [Fact]
    public void AListenerAddedTwice_IsToldTwice_AndClearingRemovesBothKinds()
    {
        _view.Init();
        var told = 0;
        Action<UIView> listener = _ => told++;
        _view.RegisterOnFinishShowing(listener);
        _view.RegisterOnFinishShowing(listener);
        _view.RegisterOnFinishClosing(listener);
        _view.Open();
        _view.Close();
        // Two calls for the show, as the same delegate was added twice, and one for the close.
        Assert.Equal(3, told);

        _view.ClearViewListeners();
        _view.Open();
        _view.Close();
        Assert.Equal(3, told);
    }

    [Fact]
    public void AfterAClose_RaycastsAreBlockedAgainWhileTheViewIsOff_AndOpenLeavesThemAlone()
    {
        _view.Init();
        _view.Open();
        _view.Close();
        Assert.True(_group.BlocksRaycasts);
        Assert.False(_group.Interactable);
        Assert.False(_view.GameObject.ActiveSelf);

        // Closing left this true, so it is cleared by hand here to show that Open does not set it
        // again.
        _group.BlocksRaycasts = false;
        _view.Open();

        Assert.False(_group.BlocksRaycasts);
        Assert.Equal(WindowStatus.Opened, _view.VisibilityStatus);
    }

    [Fact]
    public void Close_WhileClosedOrClosing_IsIgnored()
    {
        _view.Init();
        _view.Close();
        // Init's own closing ran no hooks either, or they would be in this list.
        Assert.Empty(_view.Calls);
    }
}

/// <summary>The transition screen: cover, announce, uncover, close.</summary>
public sealed class TransitionScreenTests : IDisposable
{
    private readonly TestWorld _host = new();
    private readonly UITransitionScreen _screen;
    private readonly Image _splash;

    public TransitionScreenTests()
    {
        var root = new GameObject("Transition");
        _splash = root.AddComponent<Image>();
        // The unusual red, green and blue let the test see that the transition changes the alpha
        // and leaves the colour alone.
        _splash.Color = new Color(0.1f, 0.2f, 0.3f, 0f);
        var splash = root.AddComponent<SplashImageUI>();
        splash.SplashImage = _splash;
        // The splash alphas run from 0 to 255 while Color runs from 0 to 1, so 255 here is the 1
        // that the test expects at full cover.
        splash.FullSplashAlpha = 255;
        splash.EndSplashAlpha = 0;
        _screen = root.AddComponent<UITransitionScreen>();
        _screen._splashImage = splash;
        _screen._canvasGroup = root.AddComponent<CanvasGroup>();
        // The object joins the world after its references are set, and Init comes last so that the
        // tests can call Open at once.
        _host.World.Add(root);
        _screen.Init();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Open_CoversTheScreen_AnnouncesItOnce_UncoversIt_AndClosesAfterTheWholeTransition()
    {
        var covered = new List<float>();
        var closed = 0;
        // Samples the alpha at the moment of the announcement, which shows that the screen is
        // fully covered by then and not a frame later.
        _screen.OnFullSplashScreen += () => covered.Add(_splash.Color.A);
        _screen.OnClosedSplashScreen += () => closed++;
        var states = new HashSet<WindowStatus>();

        _screen.Open();
        // 2.1 s with the defaults: 126 frames.
        for (var frame = 0; frame < 124; frame++)
        {
            _host.Step();
            // Collects the status after each frame, to show that the screen goes from Opening to
            // Closed without resting in Opened.
            states.Add(_screen.VisibilityStatus);
        }

        Assert.Equal([1f], covered);
        Assert.Equal(0, closed);
        Assert.Equal(WindowStatus.Opening, _screen.VisibilityStatus);
        // The loop stopped two frames short of 126 and this goes two past it, so the closing must
        // fall between about 2.07 and 2.13 seconds.
        _host.Step(4);

        Assert.Equal(1, closed);
        Assert.Equal(WindowStatus.Closed, _screen.VisibilityStatus);
        Assert.DoesNotContain(WindowStatus.Opened, states);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), _splash.Color);
        Assert.False(_screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Open_DuringATransition_IsIgnored_AndEachOpenAnnouncesOnce()
    {
        var covered = 0;
        _screen.OnFullSplashScreen += () => covered++;
        _screen.Open();
        // Half a second in, well inside the 2.1 seconds, so the next Open meets a running
        // transition. The 200 frames after it, about 3.3 seconds, let that transition end.
        _host.Step(30);
        _screen.Open();
        _host.Step(200);
        Assert.Equal(1, covered);

        _screen.Open();
        _host.Step(200);

        // The second announcement comes from the Open made after closing; the ignored one was not
        // saved up for later.
        Assert.Equal(2, covered);
    }
}
