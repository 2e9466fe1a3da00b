using Engine;

/// <summary>Puts a "save" button on the screen that saves the recorded bundle names.</summary>
[DeveloperComponent]
public sealed class ABLoadFilterComponent : Behaviour
{
    private static readonly Rect ButtonRect = new(50, 100, 100, 80);

    protected override void OnGUI()
    {
        if (GUI.Button(ButtonRect, "save"))
            ABLoadFilter.Save();
    }
}
