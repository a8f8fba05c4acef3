using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The coin flight after a payout: a cloud of coin images around this spot flies to <see cref="Destination"/>,
/// where a burst plays. The coins carry no value; the money was added before the flight.
/// </summary>
public sealed class SpriteFlyer : Behaviour
{
    public SpriteFlyerSettings? Settings;
    public RectTransform? Destination;
    public ParticleSystem? DestinationParticleSystem;

    /// <summary>Receives the coin images; the nearest canvas above the flyer unless set.</summary>
    public Canvas? ParentCanvas;

    public Image? CoinImageTemplate;

    [NonSerialized] private RectTransform? startingRectTransform;
    [NonSerialized] private RectTransform? parentCanvasRectTransform;

    private SpriteFlyerSettings Config => Settings ?? SpriteFlyerSettings.GlobalInstance.OrDefaults();

    protected override void Awake()
    {
        startingRectTransform = SceneObject.RectTransform;
        ParentCanvas ??= GetComponentInParent<Canvas>(true);
        parentCanvasRectTransform = ParentCanvas?.RectTransform;
    }

    public void CreateAndFly() => StartRoutine(CreateAndFlyRoutine());

    public IEnumerator CreateAndFlyRoutine()
    {
        var settings = Config;
        yield return CreateAndFlyRoutine(settings.NumberOfSpritesToGenerate, settings.RadiusSizeInPixels);
    }

    public IEnumerator CreateAndFlyRoutine(int numberOfSpritesToGenerate, int radiusSizeInPixels)
    {
        // The payout is heard and felt even when no coin is drawn; only the flight and the burst need coins.
        var settings = Config;
        UiServices.Current.PlaySound(UiServices.CoinSound);
        settings.FlyingHaptic?.Play();
        if (numberOfSpritesToGenerate > 0 && CanFly())
        {
            yield return Fly(numberOfSpritesToGenerate, radiusSizeInPixels, settings);
            DestinationParticleSystem.OrNull()?.Play();
            yield return Wait.Seconds(settings.ParticleWaitTime);
        }
        UiServices.Current.StopContinuousHaptics();
    }

    private bool CanFly()
    {
        if (CoinImageTemplate != null && parentCanvasRectTransform.IsAlive() && Destination.IsAlive()) return true;
        Log.Warning($"Coin flyer '{Name}' needs a coin image, a canvas and a destination", this);
        return false;
    }

    /// <summary>All coins move together; each one goes when its move ends.</summary>
    private Sequence Fly(int count, int radius, SpriteFlyerSettings settings)
    {
        var canvas = parentCanvasRectTransform!;
        var start = CanvasPoint(startingRectTransform!, canvas);
        var end = new Vector3(CanvasPoint(Destination!, canvas), 0);
        var random = World.Current.Random;
        var flight = Tween.Sequence();
        for (var i = 0; i < count; i++)
        {
            var coin = Instantiate(CoinImageTemplate!, canvas, false).SceneObject;
            coin.Transform.LocalPosition = new Vector3(start + PointInDisc(random, radius), 0);
            void Land() => Destroy(coin);
            var move = coin.Transform.DOLocalMove(end, settings.FlyAnimationDuration).SetEase(settings.Ease).OnComplete(Land).OnKill(Land);
            if (i == 0) flight.Append(move);
            else flight.Join(move);
        }
        return flight;
    }

    /// <summary>Where a rectangle's pivot lies in the canvas's own space (overlay UI: world space is screen pixels).</summary>
    private static Vector2 CanvasPoint(RectTransform rect, RectTransform canvas) =>
        canvas.ScreenPointToLocalPoint(rect.ScreenPosition, out var local) ? local : Vector2.Zero;

    /// <summary>Uniform over the disc of the given radius.</summary>
    private static Vector2 PointInDisc(Random random, float radius)
    {
        var r = radius * MathF.Sqrt((float)random.NextDouble());
        var angle = 2f * MathF.PI * (float)random.NextDouble();
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }
}
