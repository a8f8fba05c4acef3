using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.BB;

/// <summary>A picture of the finished candle for the tally screen: the candle visits a spot in front of the picture camera.</summary>
public sealed class CandleScreenshot : StoredBehaviour
{
    public Screenshot? Screenshot;
    public Transform? ScreenshotTarget;

    /// <summary>The picture (the same sprite every time), or none when there is nothing to take it with.</summary>
    public Sprite? TakeScreenshot(Transform? candle)
    {
        if (Screenshot.OrNull() is not { } screenshot || candle.OrNull() is not { } subject || ScreenshotTarget.OrNull() is not { } spot)
        {
            Log.Error($"Candle screenshot '{Name}' needs its screenshot, a spot in front of its camera and a candle", this);
            return Screenshot.OrNull()?.ScreenshotSprite;
        }
        var home = subject.Position;
        subject.Position = spot.Position;
        screenshot.Capture();
        subject.Position = home;
        return screenshot.ScreenshotSprite;
    }
}
