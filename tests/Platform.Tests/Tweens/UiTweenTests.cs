/*
 * Tests the tween helpers for user interface components: anchored position, image fill and colour,
 * and canvas group fade. Element puts the components on one game object in a fresh engine; a test
 * starts tweens on them, steps time and reads the properties back. The components also serve as
 * kill targets, so the later tests check which tweens end through a component, through its object
 * or by destruction.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Tests.Tweens;

public class UiTweenTests
{
    private static (Engine e, RectTransform rect, Image image, CanvasGroup group) Element()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var go = new GameObject(e, "bar");
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Filled;
        var group = go.AddComponent<CanvasGroup>();
        return (e, rect, image, group);
    }

    [Fact]
    public void Ui_tweens_move_fill_colour_and_fade_to_their_ends_and_report_completion_once()
    {
        var (e, rect, image, group) = Element();
        rect.AnchoredPosition = new Vector2(10, 20);
        image.FillAmount = 0f;
        image.Color = new Color(1, 0, 0, 1);
        int done = 0;
        rect.DOAnchorPosX(110f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        rect.DOAnchorPosY(-80f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);   // y at once, x untouched by it
        image.DOFillAmount(1.5f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);    // clamped to a full bar
        image.DOFade(0.2f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);          // alpha only
        group.DOFade(0f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);

        // Halfway for the 1 second tweens. X is 10 + 50 = 60 and alpha is 1 - 0.4 = 0.6. The fill
        // is 0.5 because its end is cut to 1 before it plays; an end of 1.5 would give 0.75 here.
        e.Step(0.5);
        Assert.Equal(new Vector2(60, -80), rect.AnchoredPosition);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(0.6f, image.Color.A, 4);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(1, done);

        e.Step(0.5);
        Assert.Equal(new Vector2(110, -80), rect.AnchoredPosition);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0.2f, image.Color.A, 5);
        Assert.Equal(0f, group.Alpha);
        e.Step(0.5);
        Assert.Equal(5, done);

        // Starts from the current colour, whose alpha the fade left at 0.2, so a quarter of the
        // way gives 0.2 + 0.2 = 0.4.
        var colour = image.DOColor(new Color(0, 0, 1, 1), 1f).SetEase(Ease.Linear);
        e.Step(0.25);
        Assert.Equal(0.75f, image.Color.R, 4);
        Assert.Equal(0.4f, image.Color.A, 4);
        colour.Complete();
        Assert.Equal(new Color(0, 0, 1, 1), image.Color);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_components_tweens_and_the_object_kills_them_all()
    {
        var (e, rect, image, group) = Element();
        int completions = 0;
        rect.DOAnchorPos(new Vector2(100, 0), 1f).OnComplete(() => completions++);
        image.DOFillAmount(1f, 1f).OnComplete(() => completions++);
        image.DOFade(0f, 1f).OnComplete(() => completions++);
        group.DOFade(0f, 1f).OnComplete(() => completions++);
        e.Step(0.25);

        // Two, the fill and the fade; the other tweens are on the same object but not on this
        // component.
        Assert.Equal(2, image.DOKill());
        float fill = image.FillAmount;
        e.Step(0.25);
        Assert.Equal(fill, image.FillAmount);
        Assert.Equal(0, completions);

        Assert.Equal(1, group.DOKill(complete: true));
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, completions);

        // The object reaches the one tween left, the rect's. It is killed without completing, so X
        // stays between start and end.
        Assert.Equal(1, rect.GameObject.DOKill());
        e.Frames(90);
        Assert.Equal(1, completions);
        Assert.True(rect.AnchoredPosition.X is > 0 and < 100);
    }

    [Fact]
    public void A_sequence_owned_by_a_component_dies_with_its_object_and_is_killed_through_it()
    {
        var (e, rect, image, _) = Element();
        // The callback adds 1 and completion adds 10, so a wrong total tells which of them ran.
        int calls = 0;
        var seq = image.Sequence()
            .Append(rect.DOAnchorPosX(50f, 0.5f))
            .AppendCallback(() => calls++)
            .Append(image.DOFillAmount(1f, 0.5f))
            .OnComplete(() => calls += 10);
        e.Step(0.25);
        Assert.True(seq.IsActive);
        // The sequence counts once; the fill tween inside it is not counted as well, although it
        // is made on the same image.
        Assert.Equal(1, image.DOKill());
        Assert.False(seq.IsActive);

        var (e2, rect2, image2, _) = Element();
        var owned = image2.Sequence().Append(rect2.DOAnchorPosX(50f, 0.5f)).AppendCallback(() => calls++).OnComplete(() => calls += 10);
        e2.Step(0.25);
        e2.Destroy(image2.GameObject);
        e2.Frames(60);
        Assert.False(owned.IsActive);
        Assert.Equal(0, calls);
    }
}
