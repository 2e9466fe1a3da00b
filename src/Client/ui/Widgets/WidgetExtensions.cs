using Engine;
using Engine.UI;
using Tweening;

namespace Quorvel;

/// <summary>Script shortcuts on texts.</summary>
public static class TestExtensions
{
    /// <summary>Counts the text from one integer to another over the duration.</summary>
    public static Tweener DoNumberTo(this Text text, int from, int to, float duration, TweenCallback? complete = null)
    {
        int current = from;
        Tweener tween = Tweens.To(() => current, value => current = value, to, duration);
        tween.OnUpdate(() =>
        {
            if (text != null)
                text.TextValue = current.ToString(UICulture.Current);
        });
        if (complete is not null)
            tween.OnComplete(complete);
        return tween;
    }

    public static void SetAlignmentUpperCenter(this Text? text)
    {
        if (text is not null)
            text.Alignment = TextAnchor.UpperCenter;
    }

    /// <summary>
    /// Underlines the text with a child "Underline" of underscores as wide as the text. The child is a
    /// copy of the text without its other components and children, so binders and earlier
    /// underlines are not copied along.
    /// </summary>
    public static Text CreateLink(this Text text, string? colour = null)
    {
        // Copied beside, then hung below: a copy made straight into the text would copy itself.
        GameObject copy = Object.Instantiate(text.GameObject);
        copy.Transform.SetParent(text.Transform, false);
        copy.Name = "Underline";
        for (int i = copy.Transform.ChildCount - 1; i >= 0; i--)
            Object.DestroyImmediate(copy.Transform.GetChild(i).GameObject);
        foreach (Component component in copy.GetComponents<Component>())
        {
            if (component is not (Transform or Text or BaseMeshEffect))
                Object.DestroyImmediate(component);
        }
        var rect = (RectTransform)copy.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        Text underline = copy.GetComponent<Text>()!;
        underline.TextValue = "_";
        float one = underline.PreferredWidth;
        int count = one > 0f ? Math.Max(1, (int)Math.Round(text.PreferredWidth / one, MidpointRounding.ToEven)) : 1;
        string line = new('_', count);
        underline.TextValue = colour is null ? line : "<color=" + colour + ">" + line + "</color>";
        return underline;
    }
}

/// <summary>Script shortcuts on toggles; the click sound plays when a toggle turns on.</summary>
public static class ToggleExtensions
{
    public static void AddValueChangedListener(this Toggle toggle, Action<bool> call)
    {
        toggle.OnValueChanged.AddListener(call);
        toggle.OnValueChanged.RemoveListener(UIClickSound.OnToggle);
        toggle.OnValueChanged.AddListener(UIClickSound.OnToggle);
    }

    public static void SetValueChangeListener(this Toggle toggle, Action<bool> call)
    {
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(call);
        toggle.OnValueChanged.AddListener(UIClickSound.OnToggle);
    }

    public static void AddValueChangedListenerSilence(this Toggle toggle, Action<bool> call)
    {
        toggle.OnValueChanged.AddListener(call);
        toggle.OnValueChanged.RemoveListener(UIClickSound.OnToggle);
    }

    public static void RemoveValueChangeListener(this Toggle toggle, Action<bool> call) => toggle.OnValueChanged.RemoveListener(call);
}

/// <summary>Script shortcuts on buttons; the click sound plays once per click, after the listeners.</summary>
public static class ButtonExtensions
{
    public static void AddClickListener(this Button button, Action call)
    {
        button.OnClick.AddListener(call);
        button.OnClick.RemoveListener(UIClickSound.OnClick);
        button.OnClick.AddListener(UIClickSound.OnClick);
    }

    public static void SetClickListener(this Button button, Action call)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(call);
        button.OnClick.AddListener(UIClickSound.OnClick);
    }

    public static void RemoveClickListener(this Button button, Action call) => button.OnClick.RemoveListener(call);
}

/// <summary>Script shortcuts on input fields.</summary>
public static class InputFieldExtensions
{
    public static void AddEndEditListener(this InputField inputField, Action<string> call) => inputField.OnEndEdit.AddListener(call);
}

/// <summary>Script shortcuts on sliders.</summary>
public static class SliderExtensions
{
    public static void AddValueChangedListener(this Slider slider, Action<float> call) => slider.OnValueChanged.AddListener(call);

    /// <summary>Moves the slider linearly to <paramref name="to"/>, from <paramref name="from"/> or, with <paramref name="fromNow"/>, from where it is.</summary>
    public static Tweener DoValueLiner(this Slider slider, float from, float to, float duration, TweenCallback? complete = null, bool fromNow = false)
    {
        float current = fromNow ? slider.Value : from;
        Tweener tween = Tweens.To(() => current, value =>
        {
            current = value;
            if (slider != null)
                slider.Value = value;
        }, to, duration);
        tween.SetEase(Ease.Linear);
        if (complete is not null)
            tween.OnComplete(complete);
        return tween;
    }
}

/// <summary>Script shortcuts on canvas groups.</summary>
public static class CanvasGroupExtensions
{
    public static Tweener DoAlpha(this CanvasGroup canvasGroup, float initial, float to, float duration)
    {
        canvasGroup.Alpha = initial;
        return Tweens.To(() => canvasGroup.Alpha, alpha => canvasGroup.Alpha = alpha, to, duration);
    }
}
