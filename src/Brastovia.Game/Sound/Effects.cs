namespace Brastovia.Game;

/// <summary>
/// Every sound cue of the game. The first four are music and take over the music output; the rest
/// are short effects that share the effects output. The values are fixed: screens name cues by them.
/// </summary>
public enum Effects
{
    MainMenu = 0,
    GamePlay = 1,
    LevelComplete = 2,
    LevelFail = 3,
    Click = 4,
    Purchased = 5,
    Boost = 6,
    SelectMode = 7,
    NextCar = 8,
    Ok = 9,
    StartRace = 10,
    NextLevel = 11,
    Three = 12,
    Two = 13,
    One = 14,
    Go = 15,
    CarCollide = 16,
}
