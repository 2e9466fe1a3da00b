using Engine;

/// <summary>Holds a field of view for the scripts (<see cref="UIFieldOfView"/>); nothing else reads it.</summary>
public sealed class FitCameraFieldOfView : Behaviour
{
    [SerializeField] internal int field_of_view = 30;

    public int UIFieldOfView
    {
        get => field_of_view;
        set => field_of_view = value;
    }
}
