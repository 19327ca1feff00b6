using System.Collections;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Ui;

/// <summary>
/// The loading screen: loads a scene by its build index in the background, fills its bar with the
/// load's progress (never faster than over one second, after a short wait), makes the loaded scene the
/// active one as soon as it is live, then fades its own screen out over 0.2 s and destroys it. So the
/// screen stays at least <see cref="timeToStar"/> + 1.2 s. When the load fails it says why on the screen,
/// sets the world's failure and waits for a touch to close the game; nothing of the scene comes to life.
/// </summary>
public sealed class LoadSceneBarIndex : Component
{
    /// <summary>How long the screen fades out, in seconds.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>The shortest wait before the bar starts.</summary>
    public const float ShortestWait = 0.3f;

    /// <summary>Build index of the scene to load.</summary>
    public int indexScene;

    /// <summary>Replace the open scenes, or add to them.</summary>
    public LoadSceneMode mode;

    /// <summary>Game seconds between starting the load and starting the bar; never below <see cref="ShortestWait"/>.</summary>
    public float timeToStar
    {
        get;
        set => field = Math.Max(ShortestWait, value);
    } = 2f;

    /// <summary>Start loading before the first frame.</summary>
    public bool loadOnstar;

    /// <summary>The progress bar: its fill follows the load.</summary>
    public Image progressValue = null!;

    /// <summary>The loading screen, holding a fade group; destroyed at the end.</summary>
    public GameObject root = null!;

    /// <summary>Where a failed load is explained, if anywhere.</summary>
    public Text? errorText;

    /// <summary>Frame budget of the load's work, in milliseconds (the engine's default when 0).</summary>
    public double frameBudgetMilliseconds;

    /// <summary>Starts the loading routine for <see cref="indexScene"/>.</summary>
    public void LoadScene() => StartRoutine(Loading(indexScene));

    /// <inheritdoc />
    protected override void Start()
    {
        if (loadOnstar) LoadScene();
    }

    private IEnumerator Loading(int index)
    {
        var load = World.LoadSceneAsync(index, mode);
        load.FrameBudgetMilliseconds = frameBudgetMilliseconds;
        load.Completed += MakeActive;
        yield return new WaitForSeconds(timeToStar);
        var t = 0f;
        while (!(t >= 1f && load.IsDone))
        {
            if (load.Error is not null)
            {
                yield return Failed(load);
                yield break;
            }

            t += Time.DeltaTime;
            progressValue.FillAmount = load.Progress * Math.Clamp(t, 0f, 1f);
            yield return null;
        }

        var fade = root.GetComponentInChildren<CanvasGroup>();
        t = 0f;
        while (t < FadeSeconds)
        {
            t += Time.DeltaTime;
            if (fade is not null) fade.Alpha = 1f - Math.Clamp(t / FadeSeconds, 0f, 1f);
            yield return null;
        }

        World.Destroy(root);
    }

    private void MakeActive(SceneLoad load)
    {
        if (load.Scene is { IsLoaded: true } scene) World.SetActiveScene(scene);
    }

    // The game cannot start: say so where the player looks and in the log, then close on a touch.
    private IEnumerator Failed(SceneLoad load)
    {
        var reason = $"{load.FailedStep} failed: {load.Error!.Message}";
        World.Log.Error($"The game could not be loaded ({reason}); nothing was saved.");
        World.Failure = $"the game could not be loaded: {reason}";
        progressValue.GameObject.SetActive(false);
        if (errorText is not null)
        {
            errorText.Value = $"The game could not be loaded.\n{reason}\n\nTouch to close.";
            errorText.GameObject.SetActive(true);
        }

        while (!World.Input.PointerDown) yield return null;
        World.QuitRequested = true;
    }
}
