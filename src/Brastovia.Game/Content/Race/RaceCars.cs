using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race's car templates, made from the car catalogue: the player's cars in garage order (so a
/// car number means the same car in both places) and the rival field, whose drivers grow stronger
/// with the level index.
/// </summary>
public static class RaceCars
{
    /// <summary>Rivals drive at this skill on the first level and at <see cref="LastSkill"/> on the last.</summary>
    public const float FirstSkill = 0.3f;
    public const float LastSkill = 0.95f;

    /// <summary>The player's cars; on high-tier graphics their wheels mark the road in <paramref name="marks"/>.</summary>
    public static ObjectTemplate[] PlayerTemplates(TouchControls touch, RoadSurface? road = null, SkidMarks? marks = null)
    {
        var templates = new ObjectTemplate[CarCatalogue.PlayerCars.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var car = CarCatalogue.PlayerCars[i];
            templates[i] = scene => BuildPlayer(scene, car, touch, road, marks);
        }

        return templates;
    }

    public static ObjectTemplate[] RivalTemplates(int levelIndex, RoadSurface? road = null, SkidMarks? marks = null)
    {
        var skill = SkillFor(levelIndex);
        var templates = new ObjectTemplate[CarCatalogue.RivalCars.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var car = CarCatalogue.RivalCars[i];
            var detune = RivalDetune(i);
            templates[i] = scene => BuildRival(scene, car, skill, detune, road, marks);
        }

        return templates;
    }

    public static float SkillFor(int levelIndex) =>
        FirstSkill + ((LastSkill - FirstSkill) * Math.Clamp(levelIndex, 0, GameManager.LastLevelIndex) / GameManager.LastLevelIndex);

    /// <summary>Rivals' engines are pitched a few per cent apart, so a pack at equal revs sounds like several cars.</summary>
    public static float RivalDetune(int rival) => 1f + (0.03f * ((rival % 5) - 2));

    private static SceneObject BuildPlayer(Scene scene, CarDefinition car, TouchControls touch, RoadSurface? road, SkidMarks? marks)
    {
        var root = Common(scene, car, RaceNames.PlayerTag, ai: false, road, marks);
        AddEngine(root, player: true, detune: 1f);
        var driver = root.AddBehaviour<PlayerDriver>(d => d.Touch = touch);
        root.Get<CarController>()!.Driver = DevelopmentRace.AutopilotOn ? null : driver;
        root.Get<PlayerScript>()!.speedParticle = SpeedEffect(root);
        return root;
    }

    private static SceneObject BuildRival(Scene scene, CarDefinition car, float skill, float detune, RoadSurface? road, SkidMarks? marks)
    {
        var root = Common(scene, car, RaceNames.RivalTag, ai: true, road, marks);
        AddEngine(root, player: false, detune);
        root.AddBehaviour<AiCarController>(a => a.Skill = skill);

        // The player's contact with a rival is heard through this volume, a little larger than the body.
        var bumper = root.AddChild("Bumper");
        bumper.Tag = RaceNames.RivalTag;
        var size = CarModel.BodySize(car.Shape);
        bumper.AddBehaviour<Collider>(c => (c.Center, c.Size, c.IsTrigger) = (new(0, size.Y / 2, 0), size + new System.Numerics.Vector3(0.3f, 0.2f, 0.4f), true));
        return root;
    }

    private static SceneObject Common(Scene scene, CarDefinition car, string tag, bool ai, RoadSurface? road, SkidMarks? marks)
    {
        var root = scene.Add(car.Name);
        root.Tag = tag;
        CarModel.Build(root, car);
        var size = CarModel.BodySize(car.Shape);
        root.AddBehaviour<Collider>(c => (c.Center, c.Size) = (new(0, 0.2f + (size.Y / 2), 0), size));
        root.AddBehaviour<CarController>();
        root.AddBehaviour<PlayerScript>(p =>
        {
            p.AI = ai;
            CarStats.ApplyTo(p, car);
        });
        root.AddBehaviour<TrackPoint>();
        root.AddBehaviour<CarRescue>();
        if (BasicFunctions.IsHighTier(BasicFunctions.DetectDeviceGraphicsQuality(scene.Host.Device)))
        {
            CarEffectsBuilder.AddTo(root, road, marks);
        }

        return root;
    }

    /// <summary>
    /// The engine's note, on an output of its own on the effects channel, and for the player's car
    /// two more for the rasp and the nitro layers; it takes its loops from the sound service.
    /// </summary>
    public static void AddEngine(SceneObject car, bool player, float detune)
    {
        var engine = car.AddChild("Engine");
        var output = EngineOutput(engine);
        var (rasp, nitro) = player ? (EngineOutput(engine), EngineOutput(engine)) : (null, null);
        engine.AddBehaviour<EngineSound>(s =>
        {
            (s.output, s.rasp, s.nitro) = (output, rasp, nitro);
            (s.car, s.isPlayer, s.detune) = (car.Get<CarController>(), player, detune);
        });
    }

    private static AudioOutput EngineOutput(SceneObject engine) =>
        engine.AddBehaviour<AudioOutput>(o => (o.Loop, o.Volume, o.Channel) = (true, 0f, AudioChannel.Effects));

    /// <summary>Streaks of light from the exhaust, shown while the player's car is really flying.</summary>
    private static SceneObject SpeedEffect(SceneObject car)
    {
        var effect = car.AddChild("Speed Effect");
        effect.LocalPosition = new System.Numerics.Vector3(0, 0.45f, 2.2f);
        effect.SetLocalAngles(0, 90);
        effect.AddBehaviour<ParticleEmitter>(e =>
        {
            e.PlayOnEnable = true;
            e.Rate = 60;
            e.Lifetime = 0.35f;
            e.Speed = 9;
            e.Spread = 0.15f;
            e.Gravity = System.Numerics.Vector3.Zero;
            e.Size = 0.22f;
            e.Colors = [Color.Hex("#7fe3ff"), Color.Hex("#ffffff"), Color.Hex("#38c8ff")];
        });
        effect.Hide();
        return effect;
    }
}
