using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Range;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

/// <summary>A run recorded through the devices plays back frame for frame: a replay of a short Range fight ends
/// where the fight ended.</summary>
public class RecordReplayTests
{
    /// <summary>What the fight left: where the player stands and looks, health and ammunition, kills, and where
    /// every robot is with its health.</summary>
    private static string EndState(RangeWorld world)
    {
        var player = world.Find<KitPlayer>();
        var director = world.Find<RangeDirector>();
        var look = world.Find<Steelfall.Game.Control.SmoothMouseLook>();
        var robots = director.enemies.Where(e => !e.Owner.IsDestroyed)
            .Select(e => $"{e.Owner.Name}@{e.Position:F3}/{e.Owner.GetComponent<KitEnemyDamage>()!.hitPoints:F2}");
        return $"frame {world.Clock.FrameCount} player {player.Transform.Position:F3} look {look.rotationX:F3},{look.rotationY:F3} "
            + $"hp {player.hitPoints:F2} weapon {player.inventory!.currentWeapon} ammo {string.Join(",", player.inventory.weapons.Select(w => w?.bulletsLeft ?? -1))} kills {director.kills} "
            + $"spawned {director.spawned} robots [{string.Join(" ", robots)}]";
    }

    [Fact]
    public void A_recorded_range_fight_replays_to_the_same_end()
    {
        string file = Path.Combine(Path.GetTempPath(), $"steelfall-replay-{Guid.NewGuid():N}.rec");
        try
        {
            string recorded;
            int shots;
            using (var fight = new RangeWorld(GameBuildList.Create(), SceneNames.Range))
            {
                using var recorder = InputRecorder.Start(fight.Runtime, file, TestRun.DefaultSeed, new[] { "--scene", "Range" });
                int ammo = fight.Find<KitPlayer>().inventory!.weapons[7]!.bulletsLeft;
                // Walk forward and strafe, sweep the view, fire in bursts, tap a weapon key: six seconds of play.
                for (int f = 0; f < 360; f++)
                {
                    var d = fight.Devices;
                    if (f == 10) d.Press(KeyCode.W);
                    if (f == 120) { d.Release(KeyCode.W); d.Press(KeyCode.A); }
                    if (f == 200) d.Release(KeyCode.A);
                    d.MoveMouse(new Vector2(MathF.Sin(f * 0.05f) * 6f, MathF.Cos(f * 0.07f) * 2f));
                    if (f % 40 == 20) d.Press(MouseButton.Left);
                    if (f % 40 == 35) d.Release(MouseButton.Left);
                    if (f == 300) d.Tap(KeyCode.Alpha3);
                    fight.Step();
                }
                shots = ammo - fight.Find<KitPlayer>().inventory!.weapons[7]!.bulletsLeft;
                recorded = EndState(fight);
                fight.Runtime.Shutdown();
            }
            Assert.True(shots > 0, "the fight fired no shot");

            var recording = InputRecording.Read(file);
            Assert.Equal(360, recording.Frames.Count);
            Assert.Equal(TestRun.DefaultSeed, recording.Seed);
            Assert.Equal(new[] { "--scene", "Range" }, recording.Args);

            using var replay = new RangeWorld(GameBuildList.Create(), SceneNames.Range);
            var player = InputReplay.Attach(replay.Runtime, recording);
            replay.Step(360);
            Assert.Equal(360, player.FramesPlayed);
            Assert.Equal(recorded, EndState(replay));

            // The recording is over: the next frame ends the run.
            replay.Step();
            Assert.True(replay.Runtime.QuitRequested);
        }
        finally { File.Delete(file); }
    }
}
