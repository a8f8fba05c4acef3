namespace Lumora.Engine.Ui;

/// <summary>
/// A list of callbacks raised together (a click, a scroll). Listeners may add or remove listeners while it is
/// raised (the change counts from the next raise); a listener that throws is logged and the others still run.
/// Listeners belong to this instance: copies of a component start with none, as their owners wire them again.
/// </summary>
public abstract class CallbackList<TCallback> where TCallback : Delegate
{
    private readonly List<TCallback> listeners = new();
    private TCallback[] snapshot = [];
    private bool raising;

    public int ListenerCount => listeners.Count;

    public void AddListener(TCallback listener) => listeners.Add(listener);

    /// <summary>Removes one registration of an equal callback (same target, same method).</summary>
    public void RemoveListener(TCallback listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    protected void Raise<TArg>(TArg arg, Action<TCallback, TArg> call)
    {
        var count = listeners.Count;
        if (count == 0) return;
        // A listener that raises this list again gets its own copy; the usual case reuses one buffer.
        var buffer = raising ? new TCallback[count] : snapshot.Length >= count ? snapshot : snapshot = new TCallback[count];
        listeners.CopyTo(buffer);
        var outer = !raising;
        raising = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { call(buffer[i], arg); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            if (outer)
            {
                raising = false;
                Array.Clear(buffer, 0, count);
            }
        }
    }
}

public sealed class UiEvent : CallbackList<Action>
{
    public void Invoke() => Raise(0, static (listener, _) => listener());
}

public sealed class UiEvent<T> : CallbackList<Action<T>>
{
    public void Invoke(T value) => Raise(value, static (listener, v) => listener(v));
}
