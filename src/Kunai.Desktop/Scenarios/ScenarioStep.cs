using System.Numerics;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Scenarios;

/// <summary>One line of a scenario file, parsed.</summary>
public sealed record ScenarioStep(int Line, string Source, StepKind Kind)
{
    /// <summary>The object, key, pref key, scene, event or "Class.Operation" the step is about.</summary>
    public string Name { get; init; } = "";

    /// <summary>The argument of a bound call (`press Class.Operation(ARG)`), or the parameter of an event.</summary>
    public string? Argument { get; init; }

    /// <summary>A quoted text: the log text, the label text, the bare analytics text.</summary>
    public string Text { get; init; } = "";

    /// <summary>A pref value (int or string; null means `missing`), or an event parameter's value (string).</summary>
    public object? Value { get; init; }

    /// <summary>Seconds of real time, or the expected time scale.</summary>
    public double Seconds { get; init; }

    public Key Key { get; init; }

    /// <summary>The stick position of a `stick` step, each axis in −1..1.</summary>
    public Vector2 Stick { get; init; }

    /// <summary>Steps that run frames of the game; the others look at it between frames.</summary>
    public bool RunsFrames => Kind is StepKind.Wait or StepKind.Press or StepKind.Key or StepKind.Hold or StepKind.Stick or StepKind.Autoplay;

    /// <summary>The call as written: "Class.Operation" or "Class.Operation(ARG)".</summary>
    public string CallText => Argument is null ? Name : $"{Name}({Argument})";
}
