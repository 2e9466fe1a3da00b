namespace Tweening;

/// <summary>The tweening library's entry point. No tween runs until the library lands, so there is nothing to kill.</summary>
public static class Tweens
{
    /// <summary>Kills every running tween, completing it first when asked; gives the number killed.</summary>
    public static int KillAll(bool complete = false) => 0;
}
