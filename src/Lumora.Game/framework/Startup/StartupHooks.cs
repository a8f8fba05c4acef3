using System.Reflection;
using Lumora.Engine;

namespace Quenlo.Norvo.Startup;

/// <summary>Runs the <see cref="BeforeFirstSceneAttribute"/> hooks of the game when the world's first scene is built.</summary>
public static class StartupHooks
{
    /// <summary>Hosts and tests call this once after creating the world and before loading the first scene.</summary>
    public static void Install(World world, params Assembly[] assemblies)
    {
        var hooks = FindHooks(assemblies.Length == 0 ? new[] { typeof(StartupHooks).Assembly } : assemblies);
        void RunOnce(Scene _)
        {
            world.Scenes.SceneBuilt -= RunOnce;
            foreach (var hook in hooks)
            {
                try { hook.Invoke(null, null); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
            }
        }
        world.Scenes.SceneBuilt += RunOnce;
    }

    public static IReadOnlyList<MethodInfo> FindHooks(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(m => (method: m, attribute: m.GetCustomAttribute<BeforeFirstSceneAttribute>()))
            .Where(x => x.attribute != null && x.method.GetParameters().Length == 0)
            .OrderBy(x => x.attribute!.Order)
            .ThenBy(x => x.method.DeclaringType!.FullName, StringComparer.Ordinal)
            .Select(x => x.method)
            .ToList();
}
