using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// What a frame draws: the live cameras (in depth order), mesh renderers, particle emitters and
/// lights of the active scene and the kept objects, and the outermost canvases (in sort order).
/// Hidden objects and switched-off behaviours are left out. The lists are reused frame to frame.
/// </summary>
internal sealed class SceneGather
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<Canvas> Canvases { get; } = [];

    public void Collect(EngineHost host)
    {
        Cameras.Clear();
        Renderers.Clear();
        Emitters.Clear();
        Lights.Clear();
        Canvases.Clear();
        Walk(host.Scenes.Active.Roots, false);
        Walk(host.Scenes.Kept.Roots, false);
        SortCameras();
        SortCanvases();
    }

    private void Walk(IReadOnlyList<SceneObject> objects, bool insideCanvas)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsShownSelf || obj.IsDestroyed)
            {
                continue;
            }

            var canvasBelow = insideCanvas;
            var behaviours = obj.Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                var behaviour = behaviours[j];
                if (!behaviour.IsEnabled || behaviour.IsDestroyed)
                {
                    continue;
                }

                switch (behaviour)
                {
                    case MeshRenderer renderer:
                        Renderers.Add(renderer);
                        break;
                    case Camera camera:
                        Cameras.Add(camera);
                        break;
                    case Light light:
                        Lights.Add(light);
                        break;
                    case ParticleEmitter emitter:
                        Emitters.Add(emitter);
                        break;
                    case Canvas canvas when !insideCanvas:
                        Canvases.Add(canvas);
                        canvasBelow = true;
                        break;
                }
            }

            Walk(obj.Children, canvasBelow);
        }
    }

    // Insertion sorts: stable, so equal keys keep hierarchy order, and free of allocations.
    private void SortCameras()
    {
        for (var i = 1; i < Cameras.Count; i++)
        {
            var item = Cameras[i];
            var j = i - 1;
            for (; j >= 0 && Cameras[j].Depth > item.Depth; j--)
            {
                Cameras[j + 1] = Cameras[j];
            }

            Cameras[j + 1] = item;
        }
    }

    private void SortCanvases()
    {
        for (var i = 1; i < Canvases.Count; i++)
        {
            var item = Canvases[i];
            var j = i - 1;
            for (; j >= 0 && Canvases[j].SortOrder > item.SortOrder; j--)
            {
                Canvases[j + 1] = Canvases[j];
            }

            Canvases[j + 1] = item;
        }
    }
}
