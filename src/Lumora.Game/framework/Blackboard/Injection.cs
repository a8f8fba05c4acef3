using Lumora.Engine;

namespace Quenlo.Norvo.BB;

/// <summary>Marks a field that the class's <c>InjectFromBB</c> fills from the blackboard.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BBInjectAttribute : Attribute;

/// <summary>
/// An object that pulls what it needs out of a blackboard. Each class with marked fields overrides
/// <c>InjectFromBB</c> and assigns every marked field, in declaration order, from <c>BB.Get&lt;FieldType&gt;()</c>.
/// </summary>
public interface IInjectable
{
    Blackboard BB { get; set; }
    void InjectFromBB();
}

public abstract class InjectableBehaviour : Behaviour, IInjectable
{
    public virtual Blackboard BB { get; set; } = null!;
    public virtual void InjectFromBB() { }
}

/// <summary>The engine has one component base, so this differs from <see cref="InjectableBehaviour"/> only by name.</summary>
public abstract class InjectableSerializedBehaviour : Behaviour, IInjectable
{
    public virtual Blackboard BB { get; set; } = null!;
    public virtual void InjectFromBB() { }
}
