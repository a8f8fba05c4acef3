using System.Reflection;
using Lumora.Engine;

/// <summary>
/// A small event bus: listeners by event name, called in the order they were added. Main thread only.
/// A listener that fails is logged and the others still run, so one broken screen cannot leave the popup count
/// announced to half of them.
/// </summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    private readonly Dictionary<string, List<Delegate>> _eventDelegates = new();

    public void AddEventListener(string eventType, Delegate listener)
    {
        if (!_eventDelegates.TryGetValue(eventType, out var chain)) _eventDelegates[eventType] = chain = new List<Delegate>();
        chain.Add(listener);
    }

    /// <summary>
    /// Removes one registration of an equal listener (same object, same method); the event's entry stays.
    /// Lower-case, as every caller of the bus knows it.
    /// </summary>
    public void removeEventListener(string eventType, Delegate listener)
    {
        if (!_eventDelegates.TryGetValue(eventType, out var chain)) return;
        var index = chain.LastIndexOf(listener);
        if (index >= 0) chain.RemoveAt(index);
    }

    /// <summary>Calls every listener of the event with <paramref name="args"/> (listeners without parameters get none).</summary>
    public void DispatchEvent(string eventType, params object?[] args)
    {
        if (!_eventDelegates.TryGetValue(eventType, out var chain) || chain.Count == 0) return;
        // Listeners may add or remove listeners; that counts from the next dispatch.
        foreach (var listener in chain.ToArray())
        {
            try
            {
                if (listener is Action plain) plain();
                else listener.DynamicInvoke(listener.Method.GetParameters().Length == 0 ? null : args);
            }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, listener.Target); }
            catch (Exception e) { Log.Exception(e, listener.Target); }
        }
    }
}
