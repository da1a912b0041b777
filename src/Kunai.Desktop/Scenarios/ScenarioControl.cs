using Kunai.Engine.Calls;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// A control the player could press, as the scenario runner sees it: its object, the calls it is bound
/// to, where it sits on the 1024 × 576 canvas (top-left origin, y down) and whether it takes presses.
/// </summary>
public readonly record struct ScenarioControl(Entity Entity, CallList Calls, ScreenRect Rect, bool Interactable);
