namespace Lumora.Engine.Resources;

/// <summary>A JSON value that does not fit the member it is meant for; the member keeps its default.</summary>
internal sealed class JsonValueException(string message) : Exception(message);
