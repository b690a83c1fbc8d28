/*
 * Builds the race's opening shot under one "Intro" object: a camera, three rigs that differ in
 * start angle, radius and height, and two behaviours that receive them.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>The intro: an intro camera cut between three rigs circling the player's car while the countdown plays.</summary>
public static class RaceIntro
{
    public static void Build(Scene scene, Color sky, bool postProcessing)
    {
        var intro = scene.Add("Intro");
        var cam = intro.AddChild("Intro Camera");
        cam.AddBehaviour<Camera>(c => (c.FieldOfView, c.FarClip, c.Background, c.PostProcessing) = (50f, 900f, sky, postProcessing));
        var rigs = new IntroCameraRig[3];
        // One tuple per rig, in cam1, cam2, cam3 order; a fourth rig without a fourth tuple
        // throws.
        ReadOnlySpan<(float Start, float Radius, float Height)> moves = [(200f, 9f, 2.2f), (320f, 6.5f, 1.2f), (90f, 12f, 4.5f)];
        for (var i = 0; i < rigs.Length; i++)
        {
            // Copied to locals because a lambda cannot capture a span.
            var (start, radius, height) = moves[i];
            rigs[i] = intro.AddChild("Rig " + (i + 1)).AddBehaviour<IntroCameraRig>(r => (r.StartDegrees, r.Radius, r.Height) = (start, radius, height));
        }

        intro.AddBehaviour<TimelinePlayer>(t => t.Viewer = cam);
        intro.AddBehaviour<TimeLineScript>(t => (t.cam1, t.cam2, t.cam3, t.obj, t.cam) = (rigs[0], rigs[1], rigs[2], intro, cam));
    }
}
