/*
 * Checks that the tween shortcuts for UI components reach their end values and stop when their
 * target is destroyed. The first test runs one tween per property side by side for a second each;
 * the second destroys the target of a running tween.
 */
using System.Numerics;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class UiTweenTests : UiScene
{
    [Fact]
    public void UiTweens_DriveTheirValues_ToTheEnd()
    {
        var canvas = MakeCanvas();
        var group = new CanvasGroup();
        var image = new Image { Type = ImageType.Filled };
        var text = new Text { Value = "x" };
        var scroll = new ScrollRect { Vertical = false };
        var panel = At("panel", new Rect(0, 0, 400, 400), group, image, scroll).Build(canvas.Transform);
        Add(panel.Transform, "label", new Rect(0, 0, 10, 10), text);
        var content = new UiNode("content") { Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), SizeDelta = new(1200, 400) }
            .Build(panel.Transform).RectTransform!;
        scroll.Content = content;
        var label = text.RectTransform;

        // Linear easing makes the halfway value predictable: from 1 to 0.25, half a second gives
        // 0.625. The other tweens are checked only at their ends.
        var fade = image.DOFade(0.25f, 1f).SetEase(Ease.Linear);
        text.DOColor(Color.Red, 1f);
        group.DOFade(0f, 1f);
        image.DOFillAmount(0.5f, 1f);
        // X and Y are separate tweens on the same position, so each must leave the other's axis
        // alone to reach (30, 40).
        label.DOAnchorPosX(30, 1f);
        label.DOAnchorPosY(40, 1f);
        label.DOSizeDelta(new Vector2(50, 60), 1f);
        scroll.DOHorizontalNormalizedPos(1f, 1f);

        host.StepSeconds(0.5f);
        Assert.Equal(0.625f, image.Color.A, 2);
        // Brings the total to 1.1 seconds, safely past the one-second end.
        host.StepSeconds(0.6f);

        Assert.False(fade.IsActive());
        Assert.Equal(new Color(1, 1, 1, 0.25f), image.Color);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Vector2(30, 40), label.AnchoredPosition);
        Assert.Equal(new Vector2(50, 60), label.SizeDelta);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
        // The scroll tween must move the content itself: 1200 - 400 = 800 hidden units.
        Assert.Equal(-800f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void UiTweens_DieWithTheirComponent()
    {
        var canvas = MakeCanvas();
        var rect = new UiNode("box").Build(canvas.Transform).RectTransform!;
        var move = rect.DOAnchorPos(new Vector2(500, 0), 1f);
        host.Step(5);

        EngineObject.Destroy(rect.SceneObject);
        host.Step(2);

        Assert.False(move.IsActive());
        // Kill returning 0 shows that no tween is still held for the destroyed rectangle.
        Assert.Equal(0, Tween.Kill(rect));
    }
}
