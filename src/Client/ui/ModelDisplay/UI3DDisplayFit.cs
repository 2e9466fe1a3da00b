using Engine;

namespace Quorvel;

/// <summary>Where a displayed model hangs and how its fit root is scaled, the same for both kinds of display.</summary>
internal static class UI3DDisplayFit
{
    /// <summary>The model's new parent: the fit root, its scale first set back to one, or else the display itself.</summary>
    public static Transform ParentFor(Transform display, Transform? fitRoot)
    {
        if (fitRoot is null)
            return display;
        fitRoot.LocalScale = Vector3.One;
        return fitRoot;
    }

    /// <summary>Rescales the fit root so that its world scale equals the display's own local scale.</summary>
    public static void FitScale(Transform display, Transform? fitRoot)
    {
        if (fitRoot is null)
            return;
        Vector3 own = display.LocalScale, world = fitRoot.LossyScale;
        fitRoot.LocalScale = new Vector3(own.X / world.X, own.Y / world.Y, own.Z / world.Z);
    }
}
