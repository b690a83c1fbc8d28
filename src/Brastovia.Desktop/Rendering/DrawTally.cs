namespace Brastovia.Desktop;

/// <summary>
/// The draw calls and triangles the renderer issued in its last frame, counted where it draws: the
/// surfaces of every camera, the shadow pass (also counted on its own), particles and the image
/// pass. The canvases, which raylib gathers into its own batches, are not counted.
/// </summary>
public sealed class DrawTally
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public int ShadowDrawCalls { get; private set; }

    internal void Reset() => (DrawCalls, Triangles, ShadowDrawCalls) = (0, 0, 0);

    internal void Add(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal void AddShadow(int triangles)
    {
        Add(triangles);
        ShadowDrawCalls++;
    }
}
