namespace Quenlo;

/// <summary>One lazily created instance, safe to read from any thread.</summary>
public static class Singleton<T> where T : class, new()
{
    private static readonly Lazy<T> holder = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static T Instance => holder.Value;
}
