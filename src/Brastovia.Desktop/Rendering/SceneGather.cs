using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// What a frame draws: the live cameras (in depth order), mesh renderers, particle emitters and
/// lights of the active scene and the kept objects, and the outermost canvases (in sort order).
/// Hidden objects and switched-off behaviours are left out, apart from the pictures of their
/// images, which are kept uploaded. The lists are reused frame to frame.
/// </summary>
internal sealed class SceneGather
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<Canvas> Canvases { get; } = [];

    /// <summary>
    /// The pictures of images under hidden objects or switched off, kept uploaded so that a part of the
    /// screen that shows later (the race's minimap at GO, say) does not upload its pictures in that frame.
    /// </summary>
    public List<Texture> HiddenPictures { get; } = [];

    /// <summary>
    /// The mesh renderers in the scenes, shown or not: what the frame's draw lists may have to hold
    /// once hidden ones show (skid marks being laid, say), so the lists can be sized before they are.
    /// </summary>
    public int RenderersHeld { get; private set; }

    public void Collect(EngineHost host)
    {
        Cameras.Clear();
        Renderers.Clear();
        Emitters.Clear();
        Lights.Clear();
        Canvases.Clear();
        HiddenPictures.Clear();
        RenderersHeld = 0;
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
            if (obj.IsDestroyed)
            {
                continue;
            }

            if (!obj.IsShownSelf)
            {
                WalkHidden(obj);
                continue;
            }

            var canvasBelow = insideCanvas;
            var behaviours = obj.Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                var behaviour = behaviours[j];
                if (behaviour.IsDestroyed)
                {
                    continue;
                }

                if (!behaviour.IsEnabled)
                {
                    NoteHidden(behaviour);
                    continue;
                }

                switch (behaviour)
                {
                    case MeshRenderer renderer:
                        Renderers.Add(renderer);
                        RenderersHeld++;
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

    private void WalkHidden(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var j = 0; j < behaviours.Count; j++)
        {
            if (!behaviours[j].IsDestroyed)
            {
                NoteHidden(behaviours[j]);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed)
            {
                WalkHidden(children[i]);
            }
        }
    }

    // A behaviour that is not drawn this frame: its picture stays uploaded, its renderer is counted as held.
    private void NoteHidden(Behaviour behaviour)
    {
        if (behaviour is Image { Picture: { } picture })
        {
            HiddenPictures.Add(picture);
        }
        else if (behaviour is MeshRenderer)
        {
            RenderersHeld++;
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
