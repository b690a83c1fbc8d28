namespace Brastovia.Game;

/// <summary>The pages of the menu scene.</summary>
public enum MenuType
{
    MainMenu = 0,
    LevelSelection = 1,
    CarSelection = 2,
    Settings = 3,
}
