using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Replays;

/// <summary>
/// A player by script: accepts the briefing, drives with a weaving throttle-on input of its own,
/// fires the nitro button, pauses and resumes, and uses the reset key, each at a set frame.
/// </summary>
internal sealed class ScriptedRace : Behaviour
{
    private int frame;

    protected override void OnFrame()
    {
        var race = GameManager.instance!;
        frame++;
        if (frame == 1 && race.playerCar_inScene?.Get<CarController>() is { } car)
        {
            car.Driver = new Weaving();
        }

        switch (frame)
        {
            case 20:
                race.ObjectiveOK();
                break;
            case 700:
                race.ActivateNos();
                break;
            case 900:
                race.PauseQuietly();
                break;
            case 960:
                race.ResumeQuietly();
                break;
            case 1300:
                race.playerCar_inScene?.Get<CarRescue>()?.AskReset();
                break;
        }
    }

    private sealed class Weaving : ICarDriver
    {
        private int step;

        public CarInput Drive(CarController car)
        {
            step++;
            var braking = step % 400 is > 300 and < 330;
            return new CarInput(0.35f * MathF.Sin(step / 37f), braking ? 0f : 0.9f, braking ? 0.7f : 0f, step % 500 < 12, step % 611 < 40);
        }
    }
}
