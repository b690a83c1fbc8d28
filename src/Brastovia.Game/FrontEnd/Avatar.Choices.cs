using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The avatar and flag choices of the profile screen and their previews.</summary>
public sealed partial class Avatar
{
    public void GetCharct(int Index)
    {
        if (!Has(CharacterImg, Index, nameof(GetCharct)))
        {
            return;
        }

        PlaceTick(tickcharct, CharacterImg, Index);
        Host.Prefs.SetInt(ProfileKeys.Avatar, Index);
    }

    public void GetFlag(int index)
    {
        if (!Has(flagimages, index, nameof(GetFlag)))
        {
            return;
        }

        PlaceTick(tickflag, flagimages, index);
        ShowGreeting(index);
        using (Host.Prefs.Batch())
        {
            Host.Prefs.SetInt(ProfileKeys.Flag, index);
            Host.Prefs.SetInt(ProfileKeys.Greetings, index);
        }
    }

    /// <summary>The preview follows the stored avatar; a number without a picture shows the nearest one.</summary>
    public void characterCheck()
    {
        charactNo = Host.Prefs.GetInt(ProfileKeys.Avatar);
        if (CharctImg != null && charctersImg.Length > 0)
        {
            CharctImg.Picture = charctersImg[ProfileIndex.Clamp(charactNo, charctersImg.Length)];
        }
    }

    public void flagcheck()
    {
        flagno = Host.Prefs.GetInt(ProfileKeys.Flag);
        if (flagimage != null && flagsprit.Length > 0)
        {
            flagimage.Picture = flagsprit[ProfileIndex.Clamp(flagno, flagsprit.Length)];
        }
    }

    /// <summary>Puts the tick marker on a choice button as its first child, centred on it.</summary>
    private static void PlaceTick(SceneObject? tick, Button[] buttons, int index)
    {
        if (tick == null || buttons.Length == 0)
        {
            return;
        }

        var button = buttons[ProfileIndex.Clamp(index, buttons.Length)].Owner;
        tick.SetParent(button);
        tick.MoveToFirst();
        if (tick.Get<UiRect>() is { } rect)
        {
            rect.Place(Ui.Center, rect.Size, Vector2.Zero);
        }
    }

    private void ShowGreeting(int index)
    {
        for (var i = 0; i < greetings.Length; i++)
        {
            greetings[i]?.Hide();
        }

        if (greetings.Length > 0)
        {
            greetings[ProfileIndex.Clamp(index, greetings.Length)]?.Show();
        }
    }

    /// <summary>A choice the screen has no button for is not stored, so the profile keeps a number every screen can show.</summary>
    private bool Has(Button[] buttons, int index, string operation)
    {
        if (index >= 0 && index < buttons.Length)
        {
            return true;
        }

        Log.Warning($"Avatar.{operation}: no choice {index}, ignored");
        return false;
    }
}
