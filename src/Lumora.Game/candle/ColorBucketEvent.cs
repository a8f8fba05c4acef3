using Lumora.Engine.Ui;

/// <summary>A signal carrying the bucket it is about.</summary>
public sealed class ColorBucketEvent : CallbackList<Action<ColorBucket>>
{
    public void Invoke(ColorBucket bucket) => Raise(bucket, static (listener, b) => listener(b));
}
