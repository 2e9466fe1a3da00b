using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Flips the active state of objects on each click of its button, or each time its toggle turns on.</summary>
public sealed class ButtonActivator : Behaviour
{
    [SerializeField]
    private GameObject?[] objects = [];

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(Flip);
        else if (GetComponent<Toggle>() is { } toggle)
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                    Flip();
            });
    }

    private void Flip()
    {
        foreach (GameObject? target in objects)
        {
            if (target is not null)
                target.SetActive(!target.ActiveSelf);
        }
    }
}
