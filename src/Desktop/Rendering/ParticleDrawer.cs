/*
 * Turns particle emitters into tinted quads that share one white dot texture, made in the
 * constructor and held until Dispose, so Draw must run between the two. Draw walks the emitters in
 * list order, without sorting by depth, and queues four corners per particle. It changes culling,
 * depth writing and blending for the pass, then sets them to fixed values rather than to what the
 * caller had.
 */
using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Platform.Rendering;
using PCamera = Tetherdive.Platform.Rendering.Camera;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a soft round quad facing the camera, all through raylib's batch
/// (a handful of draw calls for any number of particles). Fog is applied per particle on the CPU, as the lit shader applies it.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int Quads = 7;
    private readonly Texture2D _dot;

    public ParticleDrawer()
    {
        // Both ends are white and only alpha falls off, so filtering adds no dark rim and the
        // vertex colour alone sets the tint.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        MemoryAccount.Texture(_dot, 1);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the emitters <paramref name="camera"/> sees; returns the number of quads.</summary>
    public int Draw(IReadOnlyList<ParticleEmitter> emitters, PCamera camera, in SceneLighting lighting)
    {
        var view = camera.View;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        var picture = camera.ViewProjectionMatrix;
        var quads = 0;
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, the transparent corners of one quad cannot hide particles drawn
        // after it.
        Rlgl.DisableDepthMask();
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || !view.Sees(emitter.GameObject.Layer, emitter.Bounds)) continue;
            Rlgl.SetBlendMode(emitter.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(Quads);
            foreach (ref readonly var particle in emitter.Particles)
            {
                var color = emitter.ColorOf(particle);
                var clear = DepthFog.Clearness(eye, particle.Position, lighting.FogDensity, lighting.FogCeiling);
                // Additive light fades through alpha alone (0.8 at clearness 0.5 becomes 0.4),
                // since mixing in fog colour would brighten the picture.
                if (emitter.Additive) color = color.WithAlpha(color.A * clear);
                else color = Fade(color, DepthFog.BehindAt(particle.Position, picture, lighting), clear);
                Rlgl.Color4f(color.R, color.G, color.B, color.A);
                var half = emitter.SizeOf(particle) * 0.5f;
                var r = right * half;
                var u = up * half;
                // Corners run around the quad from bottom left; v is 1 at the bottom because
                // texture rows start at the top.
                Corner(particle.Position - r - u, 0f, 1f);
                Corner(particle.Position + r - u, 1f, 1f);
                Corner(particle.Position + r + u, 1f, 0f);
                Corner(particle.Position - r + u, 0f, 0f);
                quads++;
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // Vertices are only queued until here, so they must be drawn before the state below
        // changes.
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

    public void Dispose()
    {
        // Reverses the constructor's entry, keeping the account balanced.
        MemoryAccount.Texture(_dot, -1);
        Raylib.UnloadTexture(_dot);
    }

    /// <summary>
    /// Blends linearly towards the fog and keeps alpha: red 1 over fog 0.2 at clearness 0.25 gives
    /// 0.4.
    /// </summary>
    private static Platform.Rendering.Color Fade(Platform.Rendering.Color color, Vector3 fog, float clear) =>
        new(fog.X + (color.R - fog.X) * clear, fog.Y + (color.G - fog.Y) * clear, fog.Z + (color.B - fog.Z) * clear, color.A);
}
