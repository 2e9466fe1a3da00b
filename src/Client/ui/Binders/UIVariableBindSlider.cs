/*
 * OnJump places the bar directly. OnChange, when tweenSpeed is positive, just stores the target
 * and raises tweening, leaving the movement to Update, frame by frame. Update picks the direction
 * from tweenType, and StepTowards lands on the target and lowers tweening. Both handlers write the
 * same two fields, so a jump during a run cancels it and a further change redirects it.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Moves its slider to one variable's float: at once when the value is initialised, and running
/// towards it at <c>tweenSpeed</c> when it changes. IncreaseOnly and DecreaseOnly run one way,
/// wrapping past the slider's end.
/// </summary>
public sealed class UIVariableBindSlider : UIVariableBind
{
    private static readonly Logger Logger = LogSystem.GetLogger("UIVariableBindSlider");

    [SerializeField]
    private string? valueBind = "";
    [SerializeField]
    private float tweenSpeed = 0f;
    [SerializeField]
    private TweenType tweenType = TweenType.IncreaseOnly;

    private UIVariable? variable;
    private Action? jumpHandler;
    private Action? changeHandler;
    private float target;
    private bool tweening;
    private Slider? slider;

    public enum TweenType
    {
        IncreaseOnly = 0,
        DecreaseOnly = 1,
        DoubleWay = 2,
    }

    public float TweenSpeed
    {
        get => tweenSpeed;
        set => tweenSpeed = value;
    }

    private Slider? Slider => slider ??= GetComponent<Slider>();

    protected override void BindVariables()
    {
        variable = FindAndReport(valueBind, Logger);
        if (variable is null)
            return;
        // The delegates are kept in fields because the -= in UnbindVariables removes a handler
        // only when given an equal one.
        variable.OnValueInitialized += jumpHandler ??= WhileAlive(OnJump);
        variable.OnValueChanged += changeHandler ??= WhileAlive(OnChange);
        OnJump();
    }

    protected override void UnbindVariables()
    {
        if (variable is not null)
        {
            variable.OnValueInitialized -= jumpHandler;
            variable.OnValueChanged -= changeHandler;
        }
        variable = null;
    }

    protected override void Update()
    {
        // A bar that is nearly at its target stops here with tweening still true; StepTowards and
        // the direct writes are what clear it.
        if (!tweening || tweenSpeed <= 0f || Slider is not { } bar || Mathf.Approximately(bar.Value, target))
            return;
        float step = tweenSpeed * Time.DeltaTime;
        switch (tweenType)
        {
            case TweenType.DoubleWay:
                StepTowards(bar, step);
                break;
            // The guards catch a target that lies ahead in the running direction. A target behind
            // the bar falls to the unguarded cases below, which wrap.
            case TweenType.IncreaseOnly when target > bar.Value:
            case TweenType.DecreaseOnly when target < bar.Value:
                StepTowards(bar, step);
                break;
            // With a range of 0 to 1, value 0.8, target 0.2 and step 0.15, the bar goes to 0.95,
            // then 1.1 passes the end and it restarts at 0. The target is now ahead, so
            // StepTowards takes it to 0.15 and then 0.2. The overshoot of 0.1 is not carried over.
            case TweenType.IncreaseOnly:
                float raised = bar.Value + step;
                bar.Value = raised >= bar.MaxValue ? bar.MinValue : raised;
                break;
            case TweenType.DecreaseOnly:
                float lowered = bar.Value - step;
                bar.Value = lowered <= bar.MinValue ? bar.MaxValue : lowered;
                break;
        }
    }

    private void StepTowards(Slider bar, float step)
    {
        float distance = target - bar.Value;
        // A step longer than the remaining distance would overshoot and swing back, so the bar is
        // set exactly on the target.
        if (step > MathF.Abs(distance))
        {
            bar.Value = target;
            tweening = false;
        }
        else
        {
            bar.Value += MathF.Sign(distance) * step;
        }
    }

    private void OnJump()
    {
        if (Slider is not { } bar || variable is null)
            return;
        target = variable.GetFloat();
        bar.Value = target;
        tweening = false;
    }

    private void OnChange()
    {
        if (Slider is not { } bar || variable is null)
            return;
        target = variable.GetFloat();
        if (tweenSpeed > 0f)
        {
            tweening = true;
            return;
        }
        bar.Value = target;
        tweening = false;
    }
}
