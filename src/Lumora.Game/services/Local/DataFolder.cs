using Lumora.Engine;
using Lumora.Engine.Storage;

namespace Lumora.Publisher.Local;

/// <summary>Where a world keeps its data: the folder it was given, or the user-data folder.</summary>
internal static class DataFolder
{
    public static string Of(World world) => world.Options.DataDirectory ?? UserDataFolder.Resolve();
}
