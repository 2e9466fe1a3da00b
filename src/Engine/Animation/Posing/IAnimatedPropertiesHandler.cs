namespace Engine;

/// <summary>
/// A component told when an animation has changed one of its members directly (a field the clip
/// names), so it can react as its property setters would.
/// </summary>
public interface IAnimatedPropertiesHandler
{
    void OnDidApplyAnimationProperties();
}
