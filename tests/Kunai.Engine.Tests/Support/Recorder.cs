/*
 * Turns the lifecycle and tick calls a component receives into lines of text, so that a test can
 * compare their order with an expected list.
 */
using Kunai.Engine.Components;

namespace Kunai.Engine.Tests.Support;

/// <summary>Writes each lifecycle hook it receives into a shared journal as "name:Hook".</summary>
public class Recorder : Component, IFrameUpdate, ILateFrameUpdate, IPhysicsStep
{
    /// <summary>
    /// Replaceable, so several recorders can be given the same list and their calls interleave in
    /// the order they happened.
    /// </summary>
    public List<string> Journal = new();

    public string Label = "";

    /// <summary>
    /// Off by default: ticks come again and again and would bury the lifecycle entries.
    /// </summary>
    public bool RecordTicks;

    protected internal override void OnCreate() => Journal.Add($"{Label}:Create");

    protected internal override void OnEnable() => Journal.Add($"{Label}:Enable");

    protected internal override void OnStart() => Journal.Add($"{Label}:Start");

    protected internal override void OnDisable() => Journal.Add($"{Label}:Disable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}:Destroy");

    public void OnFrame()
    {
        if (RecordTicks) Journal.Add($"{Label}:Frame");
    }

    public void OnLateFrame()
    {
        if (RecordTicks) Journal.Add($"{Label}:Late");
    }

    public void OnPhysicsStep()
    {
        if (RecordTicks) Journal.Add($"{Label}:Physics");
    }
}
