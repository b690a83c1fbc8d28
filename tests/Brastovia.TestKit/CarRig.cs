using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.TestKit;

/// <summary>A driver that holds whatever input the test gives it, and counts how often it was asked.</summary>
public sealed class HeldInput : ICarDriver
{
    public CarInput Input { get; set; }

    public int Asked { get; private set; }

    public CarInput Drive(CarController car)
    {
        Asked++;
        return Input;
    }
}

/// <summary>Small flat test grounds: cars with a body box, thin barriers, a host on the manual clock.</summary>
public static class CarRig
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 BodySize = new(1.8f, 1.4f, 4.2f);

    public static EngineHost Host(Action<Scene> build)
    {
        var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(7) });
        host.Scenes.Register("Test Ground", build);
        host.Scenes.Load("Test Ground");
        host.Tick(0f);
        return host;
    }

    /// <summary>A controllable car at <paramref name="at"/>, facing <paramref name="heading"/> degrees (0 faces -Z).</summary>
    public static CarController Car(Scene scene, string name, Vector3 at, float heading = 0f, ICarDriver? driver = null)
    {
        var obj = scene.Add(name);
        obj.LocalPosition = at;
        obj.SetLocalAngles(heading);
        obj.AddBehaviour<Collider>(c => (c.Size, c.Center) = (BodySize, new Vector3(0, BodySize.Y / 2, 0)));
        return obj.AddBehaviour<CarController>(c => (c.IsControllable, c.Driver) = (true, driver));
    }

    /// <summary>A static solid box standing on the ground with its centre at <paramref name="x"/>, <paramref name="z"/>.</summary>
    public static SceneObject Barrier(Scene scene, float x, float z, float length, float thickness = 0.3f, float heading = 0f)
    {
        var obj = scene.Add("Barrier");
        obj.LocalPosition = new Vector3(x, 0.5f, z);
        obj.SetLocalAngles(heading);
        obj.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(length, 1f, thickness), true));
        return obj;
    }

    /// <summary>A barrier from <paramref name="from"/> to <paramref name="to"/> (XZ), a little longer so that neighbours overlap.</summary>
    public static SceneObject Wall(Scene scene, Vector2 from, Vector2 to, float thickness = 0.5f)
    {
        var middle = (from + to) / 2f;
        var along = to - from;
        var heading = MathF.Atan2(-along.Y, along.X) / Rotations.DegreesToRadians;
        return Barrier(scene, middle.X, middle.Y, along.Length() + thickness, thickness, heading);
    }

    public static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
