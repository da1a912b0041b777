/*
 * Checks that a call list binds operations by name to a target and runs them when invoked. Panel
 * writes each call it receives into a list, so a test can compare the order and the converted
 * arguments. Bad bindings fail while the list is being built, and targets destroyed later are
 * passed over on Invoke.
 */
using Kunai.Engine.Calls;
using Kunai.Engine.Components;
using Kunai.Engine.Tests.Support;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Calls;

public class CallListTests
{
    public sealed class Panel : Component
    {
        public readonly List<string> Calls = new();

        public void Open() => Calls.Add("Open");

        public void Select(int level) => Calls.Add($"Select {level}");

        public void SetSpeed(float speed) => Calls.Add($"Speed {speed}");

        public void Say(string text) => Calls.Add($"Say {text}");
    }

    [Fact]
    public void bindings_call_their_operations_in_order_with_their_arguments()
    {
        var game = new TestGame(scene => scene.CreateEntity("P").AddComponent<Panel>());
        var panel = game.Find("P").GetComponent<Panel>()!;
        // SetSpeed takes a float but is given the int 2, so the binding has to convert the
        // argument.
        var list = new CallList().Add(panel, "Open").Add(panel, "Select", 3).Add(panel, "SetSpeed", 2).Add(panel, "Say", "hi");

        list.Invoke();

        Assert.Equal(new[] { "Open", "Select 3", "Speed 2", "Say hi" }, panel.Calls);
        // Calls matches on type name, operation and the argument as text, so the int 3 is found as
        // "3".
        Assert.True(list.Calls("Panel.Select", "3"));
        Assert.False(list.Calls("Panel.Select", "4"));
        Assert.True(list.Calls("Panel.Open"));
    }

    [Fact]
    public void an_entity_binding_switches_its_activation()
    {
        var game = new TestGame(scene => scene.CreateEntity("Panel"));
        var entity = game.Find("Panel");
        new CallList().AddSetActive(entity, false).Invoke();
        Assert.False(entity.ActiveSelf);
    }

    [Fact]
    public void a_destroyed_target_is_skipped()
    {
        var game = new TestGame(scene => scene.CreateEntity("P").AddComponent<Panel>());
        var panel = game.Find("P").GetComponent<Panel>()!;
        var list = new CallList().Add(panel, "Open");
        panel.Destroy(panel.Entity);
        // Destruction takes effect at the end of a frame, so one must run before the target counts
        // as gone.
        game.RunFrames(1);
        list.Invoke();
        Assert.Empty(panel.Calls);
    }

    /// <summary>
    /// Close does not exist on Panel; Select does, but "three" cannot become its int parameter.
    /// </summary>
    [Theory]
    [InlineData("Close", null)]
    [InlineData("Select", "three")]
    public void binding_an_operation_that_does_not_exist_fails_when_the_scene_is_built(string operation, string? argument)
    {
        var game = new TestGame(scene => scene.CreateEntity("P").AddComponent<Panel>());
        var panel = game.Find("P").GetComponent<Panel>()!;
        // Add itself must throw, as nothing here calls Invoke.
        Assert.Throws<ArgumentException>(() => argument is null ? new CallList().Add(panel, operation) : new CallList().Add(panel, operation, (object)argument));
    }
}
