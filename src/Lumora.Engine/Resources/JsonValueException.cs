namespace Lumora.Engine.Resources;

/// <summary>A JSON value that does not fit the member it is meant for; the member keeps its default.</summary>
internal sealed class JsonValueException(string message) : Exception(message)
{
    /// <summary>Where inside the member the bad value sits (a list item, a dictionary entry), when not the member itself.</summary>
    public string? Path { get; init; }
}
