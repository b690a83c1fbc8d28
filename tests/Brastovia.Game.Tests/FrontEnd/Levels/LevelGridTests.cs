/*
 * Measures the race level list against the window with the page laid out for real, once with the
 * full height and once with 80 units reserved at the top. Rectangles share the window's
 * coordinates, with Y growing downwards, so a bottom edge is Y plus height.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.FrontEnd.Levels;

/// <summary>The level grid in the room the window leaves: it ends above the bottom edge and the keys scroll it to its last row.</summary>
public class LevelGridTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(80f)]
    public void The_arrow_keys_reach_the_last_row_and_it_is_shown_whole(float bannerHeight)
    {
        using var rig = new LevelsRig();
        // Reserved before the page opens, so that the rectangles measured below already make room
        // for the strip.
        rig.Host.Ui.ReservedTop = bannerHeight;
        rig.Open();
        rig.Controller.Race();
        rig.Host.Tick(LevelsRig.Frame);
        var view = rig.Controller.raceMode.FindChild("Levels")!.Get<ScrollView>()!;
        var window = rig.Host.Device.ScreenSize;
        var panel = rig.Controller.raceMode.Get<UiRect>()!.LayoutIn(window);
        var port = view.Viewport!.LayoutIn(window);
        Assert.True(port.Y + port.Height <= panel.Y + panel.Height, "the grid reaches past the window's bottom edge");

        // Each pass is one full press and release over two frames, so twelve passes are twelve
        // separate steps and not one held key.
        for (var i = 0; i < 12; i++)
        {
            rig.Host.Input.SetKey(Key.Down, true);
            rig.Host.Tick(LevelsRig.Frame);
            rig.Host.Input.SetKey(Key.Down, false);
            rig.Host.Tick(LevelsRig.Frame);
        }

        var focused = rig.Host.Ui.Navigation.Focused!;
        var level = focused.Owner.Get<Level>()!;
        var tile = focused.Owner.Get<UiRect>()!.LayoutIn(window);
        Assert.Equal(RaceType.Race, level.raceType);
        // Indices start at 0, so 36 is level 37 of 40; the message adds 1 for the same reason.
        Assert.True(level.indx >= 36, $"the focus stopped at level {level.indx + 1}");
        // Both edges are compared, since a tile that is only partly scrolled into the viewport
        // would pass a check on one of them.
        Assert.True(tile.Y >= port.Y && tile.Y + tile.Height <= port.Y + port.Height, "the focused level is not shown whole");
    }

    [Fact]
    public void The_menu_keeps_the_race_loading_card_the_selection_page_builds()
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));

        Assert.Equal(LoadingPanel.Name, rig.Menu.loadingwithbanner.Name);
        Assert.NotNull(rig.Menu.loadingwithbanner.FindChild("Card/Title"));
    }
}
