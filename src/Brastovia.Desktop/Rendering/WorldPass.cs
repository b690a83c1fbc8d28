using System.Numerics;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Enters and leaves 3D drawing with our own view and projection; raylib's camera mode would use
/// its fixed clip distances instead of the camera's.
/// </summary>
internal static class WorldPass
{
    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RlConvert.ToRl(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RlConvert.ToRl(view));
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
