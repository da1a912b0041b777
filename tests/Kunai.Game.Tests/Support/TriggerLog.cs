using Kunai.Engine.Animation;
using Kunai.Engine.Components;

namespace Kunai.Game.Tests.Support;

/// <summary>
/// Notes, on every physics step, which of the watched animation triggers a character's behaviour has set since
/// the last step, with the step's number and the game time, and clears them. Add it after the behaviour.
/// </summary>
public sealed class TriggerLog : Component, IPhysicsStep
{
    public string[] watched = { "Fire" };
    public int steps;
    public readonly List<(string Trigger, int Step, double Time)> entries = new();

    public void OnPhysicsStep()
    {
        steps++;
        var animator = GetComponent<AnimationController>();
        if (animator == null) return;
        foreach (var name in watched)
        {
            if (!animator.GetBool(name)) continue;
            entries.Add((name, steps, Time.Time));
            animator.ResetTrigger(name);
        }
    }

    public List<int> StepsOf(string trigger) => entries.Where(e => e.Trigger == trigger).Select(e => e.Step).ToList();

    public List<double> TimesOf(string trigger) => entries.Where(e => e.Trigger == trigger).Select(e => e.Time).ToList();

    public List<string> Order() => entries.Select(e => e.Trigger).ToList();
}
