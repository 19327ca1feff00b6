namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// One windowed frame as the player's machine paid for it: from the start of its logic to its picture
/// handed to the screen (the wait for the next 60th of a second left out), with the garbage
/// collections and methods compiled while it ran and the scene's draw calls.
/// </summary>
/// <param name="Milliseconds">Work time of the frame in real milliseconds.</param>
/// <param name="Collections">Garbage collections (of any generation) that ran during the frame.</param>
/// <param name="Compilations">Methods the JIT compiled during the frame, on any thread.</param>
/// <param name="DrawCalls">Draw calls of the 3D scene in the frame.</param>
public readonly record struct FrameSample(double Milliseconds, int Collections, int Compilations, int DrawCalls);
