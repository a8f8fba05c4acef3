using System.Numerics;

namespace Lumora.Engine.Animation;

/// <summary>A value at a point of a clip: 0 is its start, 1 its end.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>
/// Keyframed local position, rotation (Euler degrees, blended the short way), scale and active flag of objects
/// found by slash-separated paths under the animated root ("" is the root itself). Key times are fractions of
/// the state's length, so a clip fits whatever length its state gives it. Plug it into a state as <c>clip.Sample</c>.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ICurveBinding> bindings = new();
    private readonly HashSet<string> missingPaths = new();

    public AnimationClip(string name) => Name = name;

    public AnimationClip AnimatePosition(string path, params Keyframe<Vector3>[] keys) =>
        Bind(path, keys, Vector3.Lerp, static (t, v) => t.LocalPosition = v);

    public AnimationClip AnimateRotation(string path, params Keyframe<Vector3>[] eulerKeys) =>
        Bind(path, eulerKeys.Select(k => new Keyframe<Quaternion>(k.Time, MathUtil.Euler(k.Value))).ToArray(),
            Quaternion.Slerp, static (t, v) => t.LocalRotation = v);

    public AnimationClip AnimateScale(string path, params Keyframe<Vector3>[] keys) =>
        Bind(path, keys, Vector3.Lerp, static (t, v) => t.LocalScale = v);

    /// <summary>Steps: each key holds until the next one.</summary>
    public AnimationClip AnimateActive(string path, params Keyframe<bool>[] keys) =>
        Bind(path, keys, static (a, _, _) => a, static (t, v) => t.SceneObject.SetActive(v));

    /// <summary>Poses the hierarchy under <paramref name="root"/>; a path that is not there is reported once.</summary>
    public void Sample(Transform root, float normalizedTime)
    {
        foreach (var binding in bindings)
        {
            var target = binding.Path.Length == 0 ? root : root.Find(binding.Path);
            if (target == null)
            {
                if (missingPaths.Add(binding.Path))
                    Log.Warning($"Animation clip '{Name}': no object at '{binding.Path}' under '{root.Name}'", root);
                continue;
            }
            binding.Apply(target, normalizedTime);
        }
    }

    private AnimationClip Bind<T>(string path, Keyframe<T>[] keys, Func<T, T, float, T> blend, Action<Transform, T> apply)
    {
        if (keys.Length == 0)
        {
            Log.Warning($"Animation clip '{Name}': a curve for '{path}' needs at least one key");
            return this;
        }
        bindings.Add(new CurveBinding<T>(path, keys.OrderBy(k => k.Time).ToArray(), blend, apply));
        return this;
    }

    private interface ICurveBinding
    {
        string Path { get; }
        void Apply(Transform target, float time);
    }

    private sealed class CurveBinding<T>(string path, Keyframe<T>[] keys, Func<T, T, float, T> blend, Action<Transform, T> apply)
        : ICurveBinding
    {
        public string Path => path;

        public void Apply(Transform target, float time) => apply(target, Evaluate(time));

        private T Evaluate(float time)
        {
            if (time <= keys[0].Time) return keys[0].Value;
            for (var i = 1; i < keys.Length; i++)
            {
                if (time >= keys[i].Time) continue;
                var a = keys[i - 1];
                var b = keys[i];
                return blend(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
            }
            return keys[^1].Value;
        }
    }
}
