/*
 * Checks the HUD pieces that react to money and clicks: the money label, the flying coins, the
 * one-click guard and the canvas group fades. The tests build small UI trees in code, trigger a
 * change and step the simulated host to see the state before, during and after an animation.
 * Sounds and haptic stops are read from the Cues list in the order they happened, while a counting
 * haptic tells how often it was played.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Storage;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Ui;

public sealed class MoneyHolderTests : UiTestKit
{
    /// <summary>
    /// The settings are registered before any test creates an inventory or a holder, so that they
    /// can be found by type name from the moment those components wake.
    /// </summary>
    public MoneyHolderTests()
    {
        ResourceFolder.Current.Register(nameof(InventorySettings), new InventorySettings());
        ResourceFolder.Current.Register(nameof(LevelFlowSettings), new LevelFlowSettings { levelSeries = new LevelSeries() });
    }

    /// <summary>
    /// The stored amount is written before the component is added, because the inventory takes its
    /// starting money from the preference. Swapping the two lines would leave it without this
    /// value.
    /// </summary>
    private static LumoraInventory NewInventory(int money)
    {
        PreferenceStore.Current.SetInt(InventorySettings.KeyMoney, money);
        return new SceneObject("inventory").AddComponent<LumoraInventory>();
    }

    /// <summary>
    /// UpdateMoney takes a difference and not a total, so going from 40 to 100 passes 60.
    /// </summary>
    private static void SetMoney(LumoraInventory inventory, int money) => inventory.UpdateMoney(money - inventory.GetCurrentMoney());

    private MoneyHolder NewHolder(bool animate, out Text label)
    {
        Text text;
        MoneyHolder holder;
        new UiNode("hud", new Canvas())
        {
            Children =
            {
                new UiNode("money", text = new Text(), new AnimatedCounter { Text = text },
                    holder = new MoneyHolder { MoneyText = text, AnimateChanges = animate }),
            },
        }.Build();
        // The counter is looked up on the built object, where it sits beside the holder, and is
        // therefore assigned after Build.
        holder.MoneyTextAnimator = holder.GetComponent<AnimatedCounter>();
        label = text;
        return holder;
    }

    [Fact]
    public void TheFirstValueIsWrittenAtOnce_LaterChangesCountUp_AndTheShownValueChangesNothing()
    {
        var inventory = NewInventory(40);
        var holder = NewHolder(animate: true, out var label);
        Assert.Equal("40", label.Value);

        // A change of zero still goes through the update path, but must not start a tween towards
        // the value already shown.
        inventory.UpdateMoney(0);
        Assert.Equal(0, TweenManager.Current.ActiveCount);

        SetMoney(inventory, 100);
        // Ten frames land in the middle of the count, so the label shows neither 40 nor 100. The
        // further half second is enough to finish it.
        Host.Step(10);
        Assert.NotEqual("40", label.Value);
        Assert.NotEqual("100", label.Value);
        StepSeconds(0.5f);
        Assert.Equal("100", label.Value);
        Assert.Equal(100, holder.LastMoney);
    }

    [Fact]
    public void WithoutAnimation_AChangeJumps()
    {
        var inventory = NewInventory(0);
        NewHolder(animate: false, out var label);
        inventory.UpdateMoney(7);
        Assert.Equal("7", label.Value);
    }

    [Fact]
    public void AnInventoryMadeAfterTheHolderWokeIsFollowedFromTheFirstFrame()
    {
        var holder = NewHolder(animate: true, out var label);
        // With no inventory around, -1 marks that no amount has been taken over yet. It differs
        // from 0, which is a real amount.
        Assert.Equal(-1, holder.LastMoney);
        var inventory = NewInventory(12);
        Host.Step();
        Assert.Equal("12", label.Value);
        inventory.UpdateMoney(1);
        // 12 plus 1 is expected without stepping a frame, so LastMoney holds the amount being
        // counted towards and not the number the animated label shows at that moment.
        Assert.Equal(13, holder.LastMoney);
    }

    [Fact]
    public void AnInactiveHolderStopsListening_AndCatchesUpWhenShownAgain()
    {
        var inventory = NewInventory(0);
        var holder = NewHolder(animate: false, out var label);
        holder.SceneObject.SetActive(false);
        // The label has to stay at 0 here. The 55 appears on reactivation, and the later step to
        // 56 proves that the holder listens again and did not just refresh once.
        inventory.UpdateMoney(55);
        Assert.Equal("0", label.Value);
        holder.SceneObject.SetActive(true);
        Assert.Equal("55", label.Value);
        inventory.UpdateMoney(1);
        Assert.Equal("56", label.Value);
    }
}

public sealed class SpriteFlyerTests : UiTestKit
{
    private readonly CountingHaptic haptic = new();
    private readonly SpriteFlyer flyer;
    private readonly ParticleSystem burst;
    private readonly RectTransform canvas;

    public SpriteFlyerTests()
    {
        var settings = new SpriteFlyerSettings { NumberOfSpritesToGenerate = 5, FlyingHaptic = haptic };
        Image coin;
        SpriteFlyer created;
        ParticleSystem particles;
        var root = new UiNode("tally", new Canvas())
        {
            Children =
            {
                new UiNode("from", created = new SpriteFlyer { Settings = settings }) { AnchoredPosition = new(0, -500) },
                new UiNode("to", particles = new ParticleSystem()) { AnchoredPosition = new(300, 800) },
            },
        }.Build();
        // The particles are silenced after the build, so a playing burst seen later can only have
        // been started by the flyer.
        particles.Main.PlayOnAwake = false;
        particles.Stop();
        var template = SceneObject.CreateTemplate("coin");
        coin = template.AddComponent<Image>();
        created.CoinImageTemplate = coin;
        created.Destination = root.Transform.Find("to")!.SceneObject.RectTransform;
        created.DestinationParticleSystem = particles;
        flyer = created;
        burst = particles;
        canvas = root.RectTransform!;
    }

    /// <summary>
    /// Finds the coins among the direct children of the canvas by the template's name. The nodes
    /// "from" and "to" do not match, so the count drops to zero once the landed coins are gone.
    /// </summary>
    private IEnumerable<Transform> Coins => canvas.Children.Where(c => c.SceneObject.Name.StartsWith("coin"));

    [Fact]
    public void WithNoCoins_TheCoinSoundAndHapticStillPlay_ButNothingFliesOrBursts()
    {
        var flight = flyer.StartRoutine(flyer.CreateAndFlyRoutine(0, 180));
        // With a count of zero the routine ends inside StartRoutine, before a frame is stepped,
        // and has already played and stopped its haptic by then.
        Assert.False(flight.IsRunning);
        Assert.Empty(Coins);
        Assert.False(burst.IsPlaying);
        Assert.Equal(1, haptic.Plays);
        Assert.Equal(new[] { "sound get_coin", "stop haptics" }, Cues);
    }

    [Fact]
    public void CoinsStartAroundTheFlyer_LandTogether_ThenTheBurstPlaysAndTheHapticStops()
    {
        var flight = flyer.StartRoutine(flyer.CreateAndFlyRoutine());
        var coins = Coins.ToList();
        Assert.Equal(5, coins.Count);
        // Distances are taken from the flyer's own position (0, -500). The extra 0.01 on the
        // radius of 180 absorbs float rounding.
        Assert.All(coins, c => Assert.InRange(Vector2.Distance(new Vector2(c.LocalPosition.X, c.LocalPosition.Y), new Vector2(0, -500)), 0f, 180.01f));
        Assert.Equal(new[] { "sound get_coin" }, Cues);
        Assert.Equal(1, haptic.Plays);

        // Timeline of the flight: at 0.7 s all five coins are still in the air, at 0.85 s they
        // have landed and the burst plays, and by 1.9 s the routine is over. The routine outlives
        // the landing, so its end must not be taken for the moment of arrival.
        StepSeconds(0.7f);
        Assert.Equal(5, Coins.Count());
        Assert.False(burst.IsPlaying);
        StepSeconds(0.15f);
        Assert.Empty(Coins);
        Assert.True(burst.IsPlaying);
        Assert.True(flight.IsRunning);

        StepSeconds(1.05f);
        Assert.False(flight.IsRunning);
        Assert.Equal("stop haptics", Cues[^1]);
    }
}

public sealed class ClickPreventerTests : UiTestKit
{
    [Fact]
    public void AGuardedButtonTakesOneClickPerActivation()
    {
        var canvas = NewCanvas();
        var button = NewButton(canvas.Transform, "claim", new ClickPreventer());
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Press();
        button.Press();
        Assert.Equal(1, clicks);

        // Switching the object off and on is what re-arms the guard. Time passing plays no part in
        // this test.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        button.Press();
        Assert.Equal(2, clicks);
    }
}

public sealed class CanvasGroupExtensionTests : UiTestKit
{
    /// <summary>
    /// Zero, negative and NaN times all take the immediate path. NaN needs care, since a plain
    /// "time &lt;= 0" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NoFadeTime_ShowsAndHidesAtOnce_WithoutATween(float time)
    {
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        Assert.Null(group.Show(time));
        Assert.Equal(1f, group.Alpha);
        Assert.Null(group.Hide(time));
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void AFadeTime_FadesOverThatTime()
    {
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var fade = group.Show(0.5f);
        Assert.NotNull(fade);
        // Halfway through the half-second fade the alpha must be strictly between the ends. The
        // wide range leaves the easing curve open.
        StepSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.1f, 0.99f);
        StepSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
    }
}
