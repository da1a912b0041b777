/*
 * Runs two components that throw, one from its frame hook and one from a routine, and checks what
 * the runtime does with the exceptions. With RethrowComponentErrors off, a fault is logged first
 * and then raised through ComponentFaulted. With the setting TestGame starts with, the exception
 * comes out of RunFrames instead and the event stays silent.
 */
using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Diagnostics;
using Kunai.Engine.Routines;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Hosting;

public class ComponentFaultTests
{
    private sealed class ThrowsOnSecondFrame : Component, IFrameUpdate
    {
        private int frames;

        public void OnFrame()
        {
            // Only a count of exactly 2 throws, so a run of five frames gives one fault from this
            // component even if the hook goes on being called.
            if (++frames == 2) throw new InvalidOperationException("frame boom");
        }
    }

    private sealed class ThrowingRoutine : Component
    {
        protected internal override void OnStart() => StartRoutine(Fail());

        private static IEnumerator Fail()
        {
            yield return Wait.NextFrame;
            throw new ArgumentException("routine boom");
        }
    }

    [Fact]
    public void each_fault_in_a_hook_or_a_routine_is_reported_once_right_after_its_error_line()
    {
        var game = new TestGame(scene =>
        {
            scene.CreateEntity("Hook").AddComponent<ThrowsOnSecondFrame>();
            scene.CreateEntity("Routine").AddComponent<ThrowingRoutine>();
        });
        game.Runtime.RethrowComponentErrors = false;
        var reported = new List<(string Fault, string LastLine)>();
        // The last log line is read while the event is being raised, so the test fails if the
        // error line comes later or another line gets in between.
        game.Runtime.ComponentFaulted += ex => reported.Add((ex.Message, game.Runtime.Log.Lines.Last().Text));

        game.RunFrames(5);

        Assert.Equal(2, reported.Count);
        Assert.All(reported, r => Assert.Contains(r.Fault, r.LastLine));
        Assert.Contains(reported, r => r.LastLine.StartsWith("ThrowsOnSecondFrame on 'Hook'", StringComparison.Ordinal));
        Assert.Equal(2, game.Runtime.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void a_fault_rethrown_for_a_test_is_not_reported()
    {
        var game = new TestGame(scene => scene.CreateEntity("Hook").AddComponent<ThrowsOnSecondFrame>());
        var reported = 0;
        game.Runtime.ComponentFaulted += _ => reported++;

        game.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => game.RunFrames(1));
        Assert.Equal(0, reported);
    }
}
