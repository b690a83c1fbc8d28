using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Particles as soft round quads facing the camera, fading out over the last part of their lives.
/// An emitter that caps its particles' share of the screen has those near the view drawn smaller,
/// by their distance, so a spark flying past the lens does not cover the screen.
/// </summary>
internal sealed class ParticleDraw : IDisposable
{
    private const float FadeFrom = 0.7f;

    private readonly Texture2D disc;

    public ParticleDraw()
    {
        // White all over with only the alpha falling off, so filtering does not darken the rim.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside a world pass whose view is <paramref name="view"/>, <paramref name="fieldOfView"/> degrees high.</summary>
    public void Draw(List<ParticleEmitter> emitters, Matrix4x4 view, float fieldOfView, DrawTally tally)
    {
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var quads = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(disc.Id);
        foreach (var emitter in emitters)
        {
            var half = emitter.Size * 0.5f;
            var capped = emitter.MostScreenShare > 0f;
            var r = right * half;
            var u = up * half;
            foreach (var particle in emitter.Live)
            {
                if (capped)
                {
                    // Depth along the view: the view space looks down its -Z.
                    var scale = emitter.DrawnHalfSize(-Vector3.Transform(particle.Position, view).Z, fieldOfView);
                    (r, u) = (right * scale, up * scale);
                }

                var life = particle.Life;
                var fade = life > FadeFrom ? (1f - life) / (1f - FadeFrom) : 1f;
                var c = RlConvert.ToRl(particle.Color, fade);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                quads++;
                Corner(particle.Position - r - u, 0, 1);
                Corner(particle.Position + r - u, 1, 1);
                Corner(particle.Position + r + u, 1, 0);
                Corner(particle.Position - r + u, 0, 0);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (quads > 0)
        {
            tally.Add(2 * quads);
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
