/*
 * Checks the table that finds a type's methods by name so that they can be called with at most one
 * argument. Door and its subclass GateDoor log what was called, which shows the override chosen
 * and the argument after conversion.
 */
using System.Collections;
using Kunai.Engine.Calls;
using Kunai.Engine.Components;

namespace Kunai.Engine.Tests.Calls;

public class OperationTableTests
{
    public class Door : Component
    {
        public readonly List<string> Calls = new();

        public virtual void Open() => Calls.Add("Door.Open");

        public bool IsLocked() => true;

        public void Move(float x, float y) => Calls.Add($"Move {x} {y}");

        public IEnumerator Creak(int times)
        {
            Calls.Add($"Creak {times}");
            // An iterator body does not run until MoveNext, so the entry above is missing until
            // the routine is advanced.
            yield break;
        }

        /// <summary>
        /// Private to the base class, yet looked up through GateDoor; reflection on a derived type
        /// does not return such methods by itself.
        /// </summary>
        private void Lock(bool hard) => Calls.Add($"Lock {hard}");
    }

    public sealed class GateDoor : Door
    {
        public override void Open() => Calls.Add("GateDoor.Open");
    }

    /// <summary>
    /// The last case passes the int 1 to a bool parameter and expects it to arrive as True.
    /// </summary>
    [Theory]
    [InlineData("Open", null, "GateDoor.Open")]
    [InlineData("Lock", true, "Lock True")]
    [InlineData("Lock", 1, "Lock True")]
    public void operations_are_called_by_name_the_most_derived_and_the_private_ones_too(string name, object? argument, string expected)
    {
        var door = new GateDoor();
        var operation = OperationTable.For(typeof(GateDoor)).FindFor(name, argument, argument is not null)!;

        operation.Invoke(door, argument is null ? Array.Empty<object?>() : new[] { argument });

        Assert.Equal(new[] { expected }, door.Calls);
    }

    [Fact]
    public void routines_and_results_come_back_from_the_call()
    {
        var door = new GateDoor();
        var table = OperationTable.For(typeof(GateDoor));

        // The routine is looked up with an int and invoked with 2f, which must reach the int
        // parameter as 2.
        var routine = (IEnumerator)table.FindRoutine("Creak", 1)!.Invoke(door, new object?[] { 2f })!;
        routine.MoveNext();

        Assert.Equal(new[] { "Creak 2" }, door.Calls);
        Assert.Equal(true, table.Find("IsLocked", 0)!.Invoke(door, Array.Empty<object?>()));
    }

    [Fact]
    public void a_method_of_two_parameters_is_no_operation()
    {
        var table = OperationTable.For(typeof(GateDoor));
        Assert.False(table.Has("Move"));
        // A binding refuses such a method on construction, in line with the table not listing it.
        Assert.Throws<ArgumentException>(() => new CallBinding(new GateDoor(), "Move", 1f));
    }
}
