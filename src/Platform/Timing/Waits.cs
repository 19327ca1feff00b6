namespace Tetherdive.Platform.Timing;

/// <summary>A routine that yields this waits until <see cref="Seconds"/> of game (scaled) time have passed.</summary>
/// <param name="Seconds">Game seconds to wait.</param>
public sealed record WaitForSeconds(float Seconds);

/// <summary>A routine that yields this waits until <see cref="Seconds"/> of real (unscaled) time have passed.</summary>
/// <param name="Seconds">Real seconds to wait.</param>
public sealed record WaitForRealSeconds(float Seconds);
