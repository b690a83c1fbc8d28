/*
 * Exercises the avatar screen inside the menu that MenuRig builds: picking a portrait and a flag,
 * typing a name, and leaving by Continue or a back key. Choices end up in the profile and must
 * also reach the name and pictures on the main page. A profile with SpinVisitDone stands for a
 * later run, in which a test opens the screen by clicking the player card. Names pass through the
 * same cleaning whether typed, given by code or read from the profile.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class AvatarTests
{
    [Fact]
    public void The_first_show_on_a_new_profile_offers_the_default_name_an_empty_bar_and_rank_01()
    {
        using var rig = new MenuRig();
        var avatar = rig.Avatar;

        Assert.True(rig.Menu.Avatar.IsShown);
        Assert.Equal(PlayerName.DefaultFirstName, avatar.InputField.Text);
        Assert.Equal(0f, avatar.slider.Value);
        Assert.Equal("RANK 01", avatar.rank.Value);
        // There is one tick for the portraits and one for the flags, moved under the chosen
        // picture, so the tick's parent tells which one is selected.
        Assert.Same(avatar.CharacterImg[0].Owner, avatar.tickcharct.Parent);
        Assert.Same(avatar.flagimages[0].Owner, avatar.tickflag.Parent);
        Assert.True(avatar.ContinueBtn.IsShownSelf);
    }

    [Fact]
    public void Picking_flag_2_shows_greeting_2_and_stores_flag_and_greeting()
    {
        using var rig = new MenuRig();
        var avatar = rig.Avatar;

        rig.Click("Canvas/Avatar/Panel/Flag 2");

        // The flag number is stored a second time as the greeting number, which is why both keys
        // hold 2.
        Assert.Equal((2, 2), (rig.Host.Prefs.GetInt(ProfileKeys.Flag), rig.Host.Prefs.GetInt(ProfileKeys.Greetings)));
        for (var i = 0; i < avatar.greetings.Length; i++)
        {
            // Goes through all greetings, so that one left showing from an earlier choice is
            // caught too.
            Assert.Equal(i == 2, avatar.greetings[i].IsShownSelf);
        }

        Assert.Same(avatar.flagimages[2].Owner, avatar.tickflag.Parent);
        Assert.Same(LandFlags.Flags[2], avatar.flagimage.Picture);
    }

    [Fact]
    public void Picking_an_avatar_stores_it_and_puts_the_tick_first_under_its_picture()
    {
        using var rig = new MenuRig();
        var avatar = rig.Avatar;

        rig.Click("Canvas/Avatar/Panel/Avatar 3");

        Assert.Equal(3, rig.Host.Prefs.GetInt(ProfileKeys.Avatar));
        // Checks the position among the children and not just the parent, as the tick has to be
        // the first of them.
        Assert.Same(avatar.tickcharct, avatar.CharacterImg[3].Owner.ChildAt(0));
        Assert.Same(Portraits.All[3], avatar.CharctImg.Picture);
    }

    [Fact]
    public void Continue_in_the_first_run_stores_the_profile_updates_the_main_page_and_opens_the_daily_reward()
    {
        using var rig = new MenuRig();
        rig.Avatar.GetCharct(5);
        rig.Avatar.GetFlag(4);
        // The field starts with the default name, so one backspace for each of its letters empties
        // it before Maria is typed.
        Type(rig, new string('\b', PlayerName.DefaultFirstName.Length) + "Maria");
        Assert.True(rig.Avatar.ContinueBtn.IsShownSelf);

        rig.Click("Canvas/Avatar/Panel/Continue");

        Assert.Equal(("Maria", 1), (rig.Host.Prefs.GetString(ProfileKeys.PlayerName), rig.Host.Prefs.GetInt(ProfileKeys.ProfileOpened)));
        Assert.Equal("Maria", rig.Menu.playername.Value);
        Assert.Same(Portraits.All[5], rig.Menu.playerimg.Picture);
        Assert.Same(LandFlags.Flags[4], rig.Menu.flagimg.Picture);
        Assert.False(rig.Menu.Avatar.IsShownSelf);
        // The daily reward follows only in the first run; the next test expects it to stay closed
        // in a later one.
        Assert.True(rig.Menu.DailyRewardPanel.IsShownSelf);
    }

    [Fact]
    public void Continue_after_the_first_run_only_closes_the_screen()
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));
        rig.Click("Canvas/MainMenu/Player Card");
        Assert.True(rig.Menu.Avatar.IsShownSelf);

        rig.Avatar.ContinueAvatar();
        rig.Host.Tick(MenuRig.Frame);

        Assert.False(rig.Menu.Avatar.IsShownSelf);
        Assert.False(rig.Menu.DailyRewardPanel.IsShownSelf);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Leaving_by_the_back_key_keeps_the_name_the_avatar_and_the_flag_alike(Key back)
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));
        rig.Click("Canvas/MainMenu/Player Card");
        rig.Avatar.GetCharct(3);
        rig.Avatar.GetFlag(2);
        // Set without focusing the field, so Backspace acts as a back key here and does not delete
        // the last letter of the name.
        rig.Avatar.InputField.Text = "Maria";

        rig.Host.Input.SetKey(back, true);
        rig.Host.Tick(MenuRig.Frame);
        rig.Host.Input.SetKey(back, false);
        rig.Host.Tick(MenuRig.Frame);

        Assert.False(rig.Menu.Avatar.IsShown);
        Assert.Equal(("Maria", 3, 2), (rig.Host.Prefs.GetString(ProfileKeys.PlayerName), rig.Host.Prefs.GetInt(ProfileKeys.Avatar), rig.Host.Prefs.GetInt(ProfileKeys.Flag)));
        Assert.Equal("Maria", rig.Menu.playername.Value);
        Assert.Same(Portraits.All[3], rig.Menu.playerimg.Picture);
        Assert.Same(LandFlags.Flags[2], rig.Menu.flagimg.Picture);
        // Leaving by a back key stores the same data as Continue but must not open the daily
        // reward in a later run.
        Assert.False(rig.Menu.DailyRewardPanel.IsShown);
    }

    [Fact]
    public void Reopening_the_screen_in_a_later_menu_restores_the_ticks_and_keeps_the_stored_name()
    {
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ProfileKeys.ProfileOpened, 1);
            p.SetInt(ProfileKeys.Avatar, 6);
            p.SetInt(ProfileKeys.Flag, 3);
            p.SetInt(ProfileKeys.Greetings, 3);
            p.SetString(ProfileKeys.PlayerName, "Zoë");
        });
        var avatar = rig.Avatar;

        Assert.Same(avatar.CharacterImg[6].Owner, avatar.tickcharct.Parent);
        Assert.Same(avatar.flagimages[3].Owner, avatar.tickflag.Parent);
        Assert.True(avatar.greetings[3].IsShownSelf);
        Assert.Equal("Zoë", avatar.InputField.Text);

        // The field was not touched, so Continue has to write back the stored name and not the
        // default one.
        avatar.ContinueAvatar();
        Assert.Equal("Zoë", rig.Host.Prefs.GetString(ProfileKeys.PlayerName));
    }

    /// <summary>
    /// Names are cut after 16 characters: the first ten letters, a space, von, a space and S make
    /// exactly 16. Tab, bell and the direction mark U+202E are dropped, while quotes and the car
    /// symbol stay. An escape takes exactly four hex digits, so the e after 0007 and the b after
    /// 202E are ordinary letters.
    /// </summary>
    [Theory]
    [InlineData("Maria", "Maria")]
    [InlineData("Maximilian von Stein", "Maximilian von S")]
    [InlineData("Ana\tBell\u0007e", "AnaBelle")]
    [InlineData("Ro\u202Ebert", "Robert")]
    [InlineData("'; DROP TABLE--", "'; DROP TABLE--")]
    [InlineData("Jo 🏎 Racer", "Jo 🏎 Racer")]
    [InlineData("", "")]
    public void The_name_is_stored_as_typed_up_to_16_printable_characters(string typed, string stored)
    {
        using var rig = new MenuRig();
        rig.Avatar.InputField.Text = "";
        Type(rig, typed);

        rig.Avatar.ContinueAvatar();

        // The fallback word tells an empty name that was stored from a key that was never written.
        Assert.Equal(stored, rig.Host.Prefs.GetString(ProfileKeys.PlayerName, "absent"));
        Assert.Equal(stored, rig.Menu.playername.Value);
    }

    /// <summary>
    /// The car symbol takes two chars, so after fifteen letters it would need places 16 and 17; it
    /// is dropped whole, because cutting at 16 would leave half a character.
    /// </summary>
    [Theory]
    [InlineData("\u202Eevil", "evil")]
    [InlineData("12345678901234567890", "1234567890123456")]
    [InlineData("abcdefghijklmno🏎", "abcdefghijklmno")]
    [InlineData("line\nbreak", "linebreak")]
    public void A_name_given_by_code_is_cleaned_the_same_way(string given, string kept) =>
        Assert.Equal(kept, PlayerName.Clean(given));

    /// <summary>
    /// A method supplies these rows because attribute arguments must be constants, which a string
    /// built by repeating a letter is not. The last row holds nothing printable and so cleans to an
    /// empty name.
    /// </summary>
    public static TheoryData<string, string> StoredNames() => new()
    {
        { "Zoë", "Zoë" },
        { new string('W', 10_000), new string('W', PlayerName.MaxLength) },
        { "Ann\nBob", "AnnBob" },
        { "\n\u202E", "" },
    };

    [Theory]
    [MemberData(nameof(StoredNames))]
    public void A_name_read_from_the_profile_is_cleaned_before_the_main_page_shows_it(string stored, string shown)
    {
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ProfileKeys.SpinVisitDone, 1);
            p.SetString(ProfileKeys.PlayerName, stored);
        });

        // The profile still held the raw text when the menu started, so the cleaning has to happen
        // on reading and not only on typing.
        Assert.Equal(shown, rig.Menu.playername.Value);
    }

    [Fact]
    public void Avatar_and_flag_numbers_without_a_picture_show_the_nearest_one()
    {
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ProfileKeys.SpinVisitDone, 1);
            p.SetInt(ProfileKeys.Avatar, 99);
            p.SetInt(ProfileKeys.Flag, -4);
        });

        // A number past the end falls back to the last portrait and a negative one to the first
        // flag, so a damaged profile still shows a picture.
        Assert.Same(Portraits.All[^1], rig.Menu.playerimg.Picture);
        Assert.Same(LandFlags.Flags[0], rig.Menu.flagimg.Picture);
    }

    [Fact]
    public void A_choice_without_a_button_is_not_stored()
    {
        using var rig = new MenuRig();
        // Count is one past the last valid index and -1 one before the first. Such a choice is
        // refused, unlike a stored number, which is moved to the nearest picture.
        rig.Avatar.GetCharct(Portraits.Count);
        rig.Avatar.GetFlag(-1);

        // Asks for the key itself, since reading the number would give 0 both for a missing key
        // and for a stored first choice.
        Assert.False(rig.Host.Prefs.HasKey(ProfileKeys.Avatar));
        Assert.False(rig.Host.Prefs.HasKey(ProfileKeys.Flag));
    }

    /// <summary>Types through the real text field: focus it, then one character a frame (a backspace as the key).</summary>
    private static void Type(MenuRig rig, string text)
    {
        // The field gets its focus and a frame before the first character, so that typing goes to
        // it from the start.
        rig.Avatar.InputField.Focus();
        rig.Host.Tick(MenuRig.Frame);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                // A character beyond the basic plane arrives whole, as the window delivers it.
                rig.Host.Input.AddTyped(c);
                // Advancing i here takes the second half in the same frame and keeps the loop from
                // sending it again on its own.
                rig.Host.Input.AddTyped(text[++i]);
            }
            else if (c == '\b')
            {
                // A backspace is held for one frame and released before the shared tick below, so
                // that the next one counts as a new press.
                rig.Host.Input.SetKey(Key.Backspace, true);
                rig.Host.Tick(MenuRig.Frame);
                rig.Host.Input.SetKey(Key.Backspace, false);
            }
            else
            {
                rig.Host.Input.AddTyped(c);
            }

            rig.Host.Tick(MenuRig.Frame);
        }

        rig.Avatar.InputField.Unfocus();
        rig.Host.Tick(MenuRig.Frame);
    }
}
