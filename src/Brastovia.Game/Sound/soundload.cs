using Brastovia.Engine;

namespace Brastovia.Game;

#pragma warning disable CS8981 // The game has always called this marker by an all-lower-case name.

/// <summary>Marks its object, as soon as it exists, to survive scene changes; nothing more.</summary>
public sealed class soundload : Behaviour
#pragma warning restore CS8981
{
    protected override void OnCreated() => Owner.KeepAcrossScenes();
}
