/*
 * Checks what stands still while a suspension hold is open on the host, and what moves again once
 * the holds end. Rig builds a scene with two Tickers, one on a plain object and one beneath an
 * object that runs while suspended, and ticks once so the tests start from live behaviours. The
 * tests then open holds, advance the host and read the Tickers' frame counts and journals.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class SuspensionTests
{
    private sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        public List<string> Journal { get; } = [];

        public void Ping() => Journal.Add("ping");

        public IEnumerator<Wait> RealWait()
        {
            yield return Wait.ForRealSeconds(1);
            Journal.Add("real");
        }

        protected override void OnFrame() => Frames++;
    }

    private static (EngineHost Host, Ticker Game, Ticker Cover) Rig()
    {
        Ticker game = null!;
        Ticker cover = null!;
        var host = TestHost.WithScene("s", scene =>
        {
            game = scene.Add("game").AddBehaviour<Ticker>();
            var coverObject = scene.Add("cover");
            // Set on the parent while the Ticker sits on its child, so the tests also rely on the
            // flag reaching down to children.
            coverObject.RunsWhileSuspended = true;
            cover = coverObject.AddChild("card").AddBehaviour<Ticker>();
        });
        host.Tick(0.1f);
        return (host, game, cover);
    }

    [Fact]
    public void While_suspended_the_game_stands_still_and_the_cover_runs_on_real_time()
    {
        var (host, game, cover) = Rig();
        game.Schedule(game.Ping, 0.5f);
        game.StartRoutine(game.RealWait());
        cover.StartRoutine(cover.RealWait());
        var (gameFrames, coverFrames, gameSeconds) = (game.Frames, cover.Frames, host.Time.GameSeconds);

        host.Suspension.Begin(this);
        // Two seconds in steps of 0.1 make 20 frames, which the cover counts and the game does
        // not. The game's own RealWait stays unfinished too: suspension holds its routines back,
        // even those waiting on real time.
        host.RunFor(2, 0.1f);

        Assert.Equal(gameFrames, game.Frames);
        Assert.Equal(coverFrames + 20, cover.Frames);
        Assert.Equal(gameSeconds, host.Time.GameSeconds);
        Assert.Empty(game.Journal);
        Assert.Equal(["real"], cover.Journal);
        Assert.True(host.Audio.IsSuspended);
        Assert.False(host.Audio.IsPaused);
    }

    [Fact]
    public void Ending_every_hold_lets_the_game_run_again()
    {
        var (host, game, _) = Rig();
        game.Schedule(game.Ping, 0.5f);
        host.Suspension.Begin("ad");
        host.Suspension.Begin("other");
        host.RunFor(1, 0.1f);

        // Holds are told apart by their key, so "other" still keeps the game suspended and the 0.5
        // s call waiting.
        host.Suspension.End("ad");
        host.RunFor(1, 0.1f);
        Assert.Empty(game.Journal);

        host.Suspension.End("other");
        host.RunFor(1, 0.1f);
        Assert.Equal(["ping"], game.Journal);
        Assert.False(host.Audio.IsSuspended);
    }

    [Fact]
    public void A_scene_change_asked_for_while_suspended_waits_for_the_end()
    {
        var (host, _, _) = Rig();
        host.Scenes.Register("next", scene => scene.Add("x"));
        host.Suspension.Begin(this);
        // The request is kept rather than dropped: the first tick after End carries it out without
        // a second Load.
        host.Scenes.Load("next");
        host.Tick(0.1f);
        Assert.Equal("s", host.Scenes.ActiveName);

        host.Suspension.End(this);
        host.Tick(0.1f);
        Assert.Equal("next", host.Scenes.ActiveName);
    }
}
