/// <summary>The game's own plain singleton: created on first read, main thread only.</summary>
public class Singleton<T> where T : class, new()
{
    protected static T? m_Instance;

    public static T Instance => m_Instance ??= new T();
}
