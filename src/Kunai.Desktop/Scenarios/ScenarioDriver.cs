using System.Numerics;
using Kunai.Desktop.Hosting;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// Plays a scenario's steps into a running game, one frame at a time, so that any host can run it:
/// call <see cref="BeforeFrame"/> before each engine tick (it feeds the input of that frame) and
/// <see cref="AfterFrame"/> after it (it checks what the frame showed). A host that only has a hook
/// before the tick may skip <see cref="AfterFrame"/>: the next <see cref="BeforeFrame"/> catches up.
/// </summary>
/// <remarks>
/// The store writes (`pref set`) and the start scene (`scene`) are the host's to apply before boot;
/// the driver reports them as passed when it reaches them. Each step prints its line with `ok` or
/// `FAIL: reason`; the first failure ends the run.
/// </remarks>
public sealed class ScenarioDriver : IFrameDriver
{
    /// <summary>Slack on `wait` lengths, so that 60 frames of 1/60 s make one second.</summary>
    private const double TimeSlack = 1e-6;

    private readonly Scenario scenario;
    private readonly Runtime runtime;
    private readonly ScenarioServices services;
    private readonly TextWriter output;
    private readonly ScenarioChecks checks;
    private int index;
    private int stepFrames;
    private double stepSeconds;
    private int fedFrame = -1;
    private Vector2 pressPoint;
    private bool autoplayDone;

    public ScenarioDriver(Scenario scenario, Runtime runtime, ScenarioServices services, TextWriter output)
    {
        this.scenario = scenario;
        this.runtime = runtime;
        this.services = services;
        this.output = output;
        checks = new ScenarioChecks(runtime, services);
    }

    public bool IsFinished { get; private set; }

    /// <summary>True once every step has passed.</summary>
    public bool Passed { get; private set; }

    /// <summary>The step that failed, when one did.</summary>
    public ScenarioStep? FailedStep { get; private set; }

    public string? FailureReason { get; private set; }

    /// <summary>0 when every step passed, 1 otherwise.</summary>
    public int ExitCode => Passed ? 0 : 1;

    private ScenarioStep? Current => index < scenario.Steps.Count ? scenario.Steps[index] : null;

    /// <summary>Checks the frame just run (when <see cref="AfterFrame"/> was not called), runs the checks
    /// due now and feeds the coming frame's input. False when the scenario is over and no frame is wanted.</summary>
    public bool BeforeFrame()
    {
        if (fedFrame >= 0 && runtime.Time.FrameCount != fedFrame) AfterFrame();
        if (!IsFinished && fedFrame < 0) RunChecksDue();
        if (IsFinished) return false;
        if (fedFrame < 0)
        {
            Feed(Current!);
            if (IsFinished) return false;
            fedFrame = runtime.Time.FrameCount;
        }
        return true;
    }

    /// <summary>Counts the frame just run against the current step and runs the checks that follow it.</summary>
    public void AfterFrame()
    {
        if (IsFinished || fedFrame < 0 || runtime.Time.FrameCount == fedFrame) return;
        fedFrame = -1;
        stepFrames++;
        stepSeconds += runtime.Time.UnscaledDeltaTime;
        var step = Current!;
        if (!IsComplete(step)) return;
        Release(step);
        if (step.Kind == StepKind.Autoplay && AutoplayFailure(step) is { } failure)
        {
            Fail(step, failure);
            return;
        }
        Pass(step);
        RunChecksDue();
    }

    /// <summary>Ends the run where it is: a step still running fails with <paramref name="why"/>. Returns the exit code.</summary>
    public int End(string why = "the game stopped before this step was done")
    {
        if (!IsFinished)
        {
            if (Current is { } step) Fail(step, why);
            else Finish();
        }
        return ExitCode;
    }

    private void RunChecksDue()
    {
        while (!IsFinished)
        {
            var step = Current;
            if (step is null)
            {
                Finish();
                return;
            }
            if (step.RunsFrames && !(step.Kind == StepKind.Wait && step.Seconds <= TimeSlack)) return;
            var failure = step.Kind switch
            {
                StepKind.Scene or StepKind.Mission or StepKind.Ads or StepKind.Culture or StepKind.Clock or StepKind.PrefSet or StepKind.Wait => null,
                _ => checks.Check(step),
            };
            if (failure is not null)
            {
                Fail(step, failure);
                return;
            }
            Pass(step);
        }
    }

    private void Feed(ScenarioStep step)
    {
        var input = runtime.Input;
        switch (step.Kind)
        {
            case StepKind.Press:
                if (stepFrames == 0)
                {
                    var control = checks.Controls.FindPressable(runtime, step.Name, step.Argument, out var failure);
                    if (control is null)
                    {
                        Fail(step, failure!);
                        return;
                    }
                    pressPoint = ControlSearch.Centre(control.Value);
                }
                input.SetPointer(pressPoint, stepFrames == 0);
                break;
            case StepKind.Key:
                input.SetKey(step.Key, stepFrames == 0);
                break;
            case StepKind.Hold:
                input.SetKey(step.Key, true);
                break;
            case StepKind.Stick:
                input.SetVirtualAxis(InputState.Horizontal, step.Stick.X);
                input.SetVirtualAxis(InputState.Vertical, step.Stick.Y);
                break;
            case StepKind.Autoplay:
                FeedAutoplay(step);
                break;
        }
    }

    private void FeedAutoplay(ScenarioStep step)
    {
        if (services.Autoplay is not { } bot)
        {
            Fail(step, "there is no autoplay bot in this game yet");
            return;
        }
        if (stepFrames == 0 && bot.Begin(runtime) is { } refusal)
        {
            Fail(step, refusal);
            return;
        }
        autoplayDone = bot.BeforeFrame(runtime);
    }

    /// <summary>
    /// An autoplay step passes only on a completed mission: a failed one, or one still running when the time is up,
    /// fails the step with what the bot was doing.
    /// </summary>
    private string? AutoplayFailure(ScenarioStep step)
    {
        var bot = services.Autoplay!;
        var seconds = bot.Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        if (!autoplayDone) return $"the bot gave up at {step.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s with the mission not complete; it was {bot.Doing}";
        if (bot.Failure is { } failure) return failure;
        output.WriteLine($"autoplay: {bot.Doing} after {seconds} s of play");
        return null;
    }

    private bool IsComplete(ScenarioStep step) => step.Kind switch
    {
        StepKind.Press or StepKind.Key => stepFrames >= 2,
        StepKind.Autoplay => autoplayDone || stepSeconds >= step.Seconds - TimeSlack,
        _ => stepSeconds >= step.Seconds - TimeSlack,
    };

    /// <summary>Lets go of what the step held; the release reaches the game in the next frame.</summary>
    private void Release(ScenarioStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Hold:
                runtime.Input.SetKey(step.Key, false);
                break;
            case StepKind.Stick:
                runtime.Input.SetVirtualAxis(InputState.Horizontal, 0f);
                runtime.Input.SetVirtualAxis(InputState.Vertical, 0f);
                break;
            case StepKind.Autoplay:
                services.Autoplay?.End(runtime);
                break;
        }
    }

    private void Pass(ScenarioStep step)
    {
        autoplayDone = false;
        output.WriteLine($"{step.Line,4}  {step.Source}  ok");
        index++;
        stepFrames = 0;
        stepSeconds = 0;
    }

    private void Fail(ScenarioStep step, string reason)
    {
        output.WriteLine($"{step.Line,4}  {step.Source}  FAIL: {reason}");
        Release(step);
        FailedStep = step;
        FailureReason = reason;
        IsFinished = true;
        output.WriteLine($"{scenario.Name}: failed at line {step.Line}: {reason}");
    }

    private void Finish()
    {
        IsFinished = true;
        Passed = true;
        output.WriteLine($"{scenario.Name}: passed ({scenario.Steps.Count} steps)");
    }
}
