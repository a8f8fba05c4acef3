/*
 * Covers the blackboard, a store that holds one object per type, and the component that saves
 * scene components into it. Tests add, update and fetch small private classes, then compare the
 * captured log, because misuse is reported by warnings or errors and not by exceptions.
 */
using Lumora.Engine;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.Framework;

public sealed class BlackboardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();
    private readonly Blackboard bb = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private class Tool;
    private sealed class Chisel : Tool;

    [Fact]
    public void Add_KeysByRunTimeClass_AddDerived_ByTheNamedBase()
    {
        var chisel = new Chisel();
        // The type argument Tool has no effect on the key: the object is filed under its run-time
        // class, Chisel. Only AddDerived files it under the base, and as that is a different key
        // no duplicate warning follows.
        bb.Add<Tool>(chisel);
        Assert.Same(chisel, bb.Get<Chisel>());
        Assert.Null(bb.Get<Tool>());
        bb.AddDerived<Chisel, Tool>(chisel);
        Assert.Same(chisel, bb.Get<Tool>());
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void AddingTwice_WarnsOnce_AndTheSecondWins()
    {
        var second = new Chisel();
        bb.Add(new Chisel());
        bb.Add(second);
        Assert.Same(second, bb.Get<Chisel>());
        // Comparing the whole list also proves that the first Add gave no warning.
        Assert.Equal(new[] { "You are adding a new object of type 'Chisel' to the storage while there is another of that type in there" }, log.Warnings);
    }

    [Fact]
    public void UpdateIntoEmpty_WarnsAndAdds()
    {
        var chisel = new Chisel();
        bb.Update(chisel);
        Assert.Same(chisel, bb.Get<Chisel>());
        Assert.Equal(new[] { "You are updating an object of type 'Chisel' to the storage but there is no object that type in there, adding instead" }, log.Warnings);
    }

    [Theory]
    [InlineData("add", "Trying to add a null object.")]
    [InlineData("update", "Trying to update with a null object.")]
    public void NullObjects_AreRefusedWithAWarning(string operation, string warning)
    {
        if (operation == "add") bb.Add<Chisel?>(null);
        else bb.Update<Chisel?>(null);
        Assert.Equal(0, bb.Count);
        Assert.Equal(new[] { warning }, log.Warnings);
    }

    [Fact]
    public void Get_OnEmpty_IsAbsentWithoutLogging_AndRunSafeSkips()
    {
        var ran = false;
        Assert.Null(bb.Get<Chisel>());
        bb.RunSafe<Chisel>(_ => ran = true);
        Assert.False(ran);
        // Looks at all entries, not only warnings, so a missing object must leave no trace in the
        // log.
        Assert.Empty(log.Entries);
    }

    private sealed class Stored : StoredBehaviour;
    private class Base : Behaviour;
    private sealed class Concrete : Base;

    [Fact]
    public void StoredComponent_WithABaseType_StoresTheConcreteClass_OrReportsAMissingOne()
    {
        var obj = new SceneObject("holder");
        var concrete = obj.AddComponent<Concrete>();
        var stored = obj.AddComponent<StoredComponent>();
        // The base type is used to find the component, but the key is still the concrete class, so
        // asking for Base gives null.
        stored.StoreAsType = typeof(Base);
        stored.SaveToBlackboard(bb);
        Assert.Same(concrete, bb.Get<Concrete>());
        Assert.Null(bb.Get<Base>());

        // The object carries no Stored component, so this save can only end in the error that
        // names the object and the full type name.
        stored.StoreAsType = typeof(Stored);
        stored.SaveToBlackboard(bb);
        Assert.Contains($"You are trying to add scene object 'holder' to storage as type '{typeof(Stored).FullName}', but it has no component of that type.", log.Errors);
    }
}
