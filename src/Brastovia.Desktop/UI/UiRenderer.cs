using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;
using Image = Brastovia.Engine.Image;

namespace Brastovia.Desktop;

/// <summary>
/// Draws canvases: each one depth first in hierarchy order, an object's images and texts in the
/// order of its behaviours, then its children, cut to the rectangle of any clip above them and
/// turned with every rotated rectangle above them.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly ImageDraw images;
    private readonly TextDraw texts;
    private readonly ClipStack clips = new(ClipStack.Scissor);
    private Vector2 window;
    private long frame;

    public UiRenderer(GpuTextures textures, Log log)
    {
        fonts = new FontCache(log);
        images = new ImageDraw(textures);
        texts = new TextDraw(fonts);
    }

    /// <summary>The camera-mode canvases of <paramref name="camera"/>, drawn right after it.</summary>
    public void DrawFor(Camera camera, List<Canvas> canvases, Vector2 windowSize, long frameNumber)
    {
        window = windowSize;
        frame = frameNumber;
        foreach (var canvas in canvases)
        {
            if (canvas.Mode == CanvasMode.Camera && ReferenceEquals(canvas.Camera, camera))
            {
                DrawCanvas(canvas);
            }
        }
    }

    /// <summary>The overlay canvases, and camera-mode canvases whose camera is not drawing, over everything.</summary>
    public void DrawOverlays(List<Canvas> canvases, List<Camera> liveCameras, Vector2 windowSize, long frameNumber)
    {
        window = windowSize;
        frame = frameNumber;
        foreach (var canvas in canvases)
        {
            if (canvas.Mode == CanvasMode.ScreenOverlay || canvas.Camera is null || !liveCameras.Contains(canvas.Camera))
            {
                DrawCanvas(canvas);
            }
        }
    }

    public void ReleaseUnused(long frameNumber, long unusedFrames) => fonts.ReleaseUnused(frameNumber, unusedFrames);

    private void DrawCanvas(Canvas canvas)
    {
        var scale = canvas.ScaleFor(window);
        DrawNode(canvas.Owner, canvas.AreaFor(window).Scaled(scale), scale);
    }

    private void DrawNode(SceneObject obj, RectF parentRect, float scale)
    {
        var own = obj.Get<UiRect>();
        var rect = own is not null ? own.ScreenRect(window) : parentRect;
        var turned = own is { Rotation: not 0f };
        if (turned)
        {
            // Vertices are turned as they are sent, so the node and all of its children turn together.
            var pivot = own!.ScreenPivot(window);
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-own.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        }

        var clipped = false;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsEnabled || behaviour.IsDestroyed)
            {
                continue;
            }

            switch (behaviour)
            {
                case Canvas nested:
                    scale = nested.ScaleFor(window);
                    break;
                case Image image:
                    images.Draw(image, rect, scale, frame);
                    break;
                case Text text:
                    texts.Draw(text, rect, scale, frame);
                    break;
                case UiClip:
                    clipped = true;
                    break;
                case Button button when button.IsFocusRingShown():
                    FocusRing.Draw(rect, scale);
                    break;
            }
        }

        if (clipped)
        {
            clips.Push(rect);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsShownSelf && !child.IsDestroyed)
            {
                DrawNode(child, rect, scale);
            }
        }

        if (clipped)
        {
            clips.Pop();
        }

        if (turned)
        {
            Rlgl.PopMatrix();
        }
    }

    public void Dispose() => fonts.Dispose();
}
