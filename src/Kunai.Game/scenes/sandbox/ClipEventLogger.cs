using Kunai.Engine.Components;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>The receiver of the sandbox dancer's clip event: one log line per beat.</summary>
public sealed class ClipEventLogger : Component
{
    public int Beats;

    public void Clap()
    {
        Beats++;
        Log.Info($"Sandbox: clap {Beats}");
    }
}
