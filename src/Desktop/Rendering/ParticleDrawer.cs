using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Rendering;
using PCamera = Tetherdive.Platform.Rendering.Camera;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a soft round quad facing the camera, all through raylib's batch
/// (a handful of draw calls for any number of particles). Fog is applied per particle on the CPU.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int Quads = 7;
    private readonly Texture2D _dot;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the emitters <paramref name="camera"/> sees; returns the number of quads.</summary>
    public int Draw(IReadOnlyList<ParticleEmitter> emitters, PCamera camera, in Frustum frustum, RenderSettings settings)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        var fogDensity = settings.Fog ? settings.FogDensity : 0f;
        var fog = settings.FogColor;
        var quads = 0;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || !camera.SeesLayer(emitter.GameObject.Layer) || !frustum.Intersects(emitter.Bounds)) continue;
            Rlgl.SetBlendMode(emitter.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(Quads);
            foreach (ref readonly var particle in emitter.Particles)
            {
                var color = emitter.ColorOf(particle);
                var distance = fogDensity * Vector3.Distance(particle.Position, eye);
                var clear = MathF.Exp(-distance * distance);
                if (emitter.Additive) color = color.WithAlpha(color.A * clear);
                else color = Platform.Rendering.Color.LerpUnclamped(fog.WithAlpha(color.A), color, clear);
                Rlgl.Color4f(color.R, color.G, color.B, color.A);
                var half = emitter.SizeOf(particle) * 0.5f;
                var r = right * half;
                var u = up * half;
                Corner(particle.Position - r - u, 0f, 1f);
                Corner(particle.Position + r - u, 1f, 1f);
                Corner(particle.Position + r + u, 1f, 0f);
                Corner(particle.Position - r + u, 0f, 0f);
                quads++;
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return quads;

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
