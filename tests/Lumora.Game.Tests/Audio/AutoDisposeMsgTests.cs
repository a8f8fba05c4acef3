/*
 * Checks the toast banner on a bare HeadlessHost, without the audio fixture. The constructor wires
 * the banner to its canvas, text and background, builds the nodes and runs one frame, so each test
 * starts with the banner laid out at height 50 and the canvas off. The tests then show messages,
 * step time and read back colour and height.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Audio;

public sealed class AutoDisposeMsgTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = new();
    private readonly Text text = new();
    private readonly Image background = new();
    private readonly AutoDisposeMsg banner = new()
    {
        Settings = new AutoDisposeMsgSettings { MoveDuration = 1f, FadeDuration = 0.5f, PosYShift = 100f },
    };

    public AutoDisposeMsgTests()
    {
        banner.Canvas = canvas;
        banner.messageText = text;
        banner.messageBackground = background;
        new UiNode("Toast", canvas)
        {
            Stretch = true,
            Children = { new UiNode("Banner", background, banner) { AnchoredPosition = new Vector2(0, 50), Children = { new UiNode("Text", text) } } },
        }.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private float Y => banner.SceneObject.RectTransform!.AnchoredPosition.Y;

    [Fact]
    public void AMessage_ShowsOpaque_ThenRisesAndFadesAway_AndTheCanvasStaysOn()
    {
        Assert.False(canvas.Enabled);
        ToastRequests.Current.Show("广告加载中");
        host.Step();
        Assert.True(canvas.Enabled);
        Assert.Equal("广告加载中", text.Value);
        Assert.True(text.Color.A > 0.9f && background.Color.A > 0.9f);

        // The half-second fade ends while the one-second rise is still under way, so the height
        // must lie between 50 and 150.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, text.Color.A, 3);
        Assert.Equal(0f, background.Color.A, 3);
        Assert.InRange(Y, 51f, 149f);

        // Over 1.1 seconds have now passed, so the move is complete at 50 + 100 = 150.
        host.StepSeconds(0.6f);
        Assert.Equal(150f, Y, 3);
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void ASecondMessage_CutsTheFirstShort_AndStartsFromTheLaidOutPlace()
    {
        banner.Show("first");
        host.StepSeconds(0.4f);
        // By now the first message has risen; a height near 50 shows the second does not continue
        // from there.
        banner.Show("second");
        host.Step();
        Assert.Equal("second", text.Value);
        Assert.True(text.Color.A > 0.9f);
        Assert.InRange(Y, 50f, 55f);

        host.StepSeconds(1.2f);
        Assert.Equal(150f, Y, 3);
    }
}
