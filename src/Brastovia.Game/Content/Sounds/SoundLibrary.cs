using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Every clip the game plays, synthesized from code at start-up: nothing is loaded from disk. The
/// two music loops are whole bars, the two engine loops whole firings and the nitro loop a whole
/// second, whose ends run on into their starts, so they repeat without a seam; every clip peaks below full scale. Build it once per run and share it.
/// </summary>
public sealed class SoundLibrary
{
    private SoundLibrary()
    {
    }

    public required AudioClip MainMenu { get; init; }

    public required AudioClip GamePlay { get; init; }

    public required AudioClip LevelComplete { get; init; }

    public required AudioClip LevelFail { get; init; }

    public required AudioClip Click { get; init; }

    public required AudioClip Purchased { get; init; }

    public required AudioClip Boost { get; init; }

    public required AudioClip SelectMode { get; init; }

    public required AudioClip NextCar { get; init; }

    public required AudioClip Ok { get; init; }

    public required AudioClip StartRace { get; init; }

    public required AudioClip NextLevel { get; init; }

    public required AudioClip Three { get; init; }

    public required AudioClip Two { get; init; }

    public required AudioClip One { get; init; }

    public required AudioClip Go { get; init; }

    public required AudioClip CarCollide { get; init; }

    /// <summary>The cars' engine loop; not a cue, each car plays it on its own output (see <see cref="EngineSound"/>).</summary>
    public required AudioClip Engine { get; init; }

    /// <summary>The engine's hard timbre, on the same firings as <see cref="Engine"/>: blended in as the revs climb.</summary>
    public required AudioClip EngineRasp { get; init; }

    /// <summary>The rush of burning nitro, a loop layered over the player's engine.</summary>
    public required AudioClip Nitro { get; init; }

    /// <summary>Synthesizes every clip; a fraction of a second's work on one core.</summary>
    public static SoundLibrary Synthesize() => new()
    {
        MainMenu = Tunes.MenuLoop(),
        GamePlay = Tunes.RaceLoop(),
        LevelComplete = Tunes.LevelCompleteFanfare(),
        LevelFail = Tunes.LevelFailedPhrase(),
        Click = Sfx.Click(),
        Purchased = Sfx.Purchased(),
        Boost = Sfx.Boost(),
        SelectMode = Sfx.SelectMode(),
        NextCar = Sfx.NextCar(),
        Ok = Sfx.Ok(),
        StartRace = Sfx.StartRace(),
        NextLevel = Sfx.NextLevel(),
        Three = Sfx.Countdown("Three"),
        Two = Sfx.Countdown("Two"),
        One = Sfx.Countdown("One"),
        Go = Sfx.Go(),
        CarCollide = Sfx.CarCollide(),
        Engine = EngineHum.Loop(),
        EngineRasp = EngineHum.RaspLoop(),
        Nitro = NitroRush.Loop(),
    };

    /// <summary>The clip of <paramref name="cue"/>.</summary>
    public AudioClip For(Effects cue) => cue switch
    {
        Effects.MainMenu => MainMenu,
        Effects.GamePlay => GamePlay,
        Effects.LevelComplete => LevelComplete,
        Effects.LevelFail => LevelFail,
        Effects.Click => Click,
        Effects.Purchased => Purchased,
        Effects.Boost => Boost,
        Effects.SelectMode => SelectMode,
        Effects.NextCar => NextCar,
        Effects.Ok => Ok,
        Effects.StartRace => StartRace,
        Effects.NextLevel => NextLevel,
        Effects.Three => Three,
        Effects.Two => Two,
        Effects.One => One,
        Effects.Go => Go,
        Effects.CarCollide => CarCollide,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "There is no such cue."),
    };

    /// <summary>Gives <paramref name="service"/> every clip, each in the field of its cue.</summary>
    public void HandTo(SoundManager service)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.mainMenu = MainMenu;
        service.gamePlay = GamePlay;
        service.levelComplete = LevelComplete;
        service.levelFail = LevelFail;
        service.click = Click;
        service.purchased = Purchased;
        service.boost = Boost;
        service.selectMode = SelectMode;
        service.nextCar = NextCar;
        service.ok = Ok;
        service.startRace = StartRace;
        service.nextLevel = NextLevel;
        service._3 = Three;
        service._2 = Two;
        service._1 = One;
        service._G0 = Go;
        service._collideCar = CarCollide;
        service.engine = Engine;
        service.engineRasp = EngineRasp;
        service.nitro = Nitro;
    }
}
