/*
 * Drives the rim parameters of an actor's renderers through three countdowns. Start stores the
 * times, collects the renderers and enables the keyword; the owner must then call Step with the
 * elapsed time. Each Step advances one phase, and time left over when a phase ends is not carried
 * into the next.
 */
using Engine;

/// <summary>
/// The rim-light flash of an actor: fade in to full intensity, hold, fade out, then the rim is switched off.
/// Each phase is skipped when its time is 0 or less; a new blink switches the old renderers' rim off first.
/// </summary>
internal sealed class RimBlink
{
    internal const string RimKeyword = "ENABLE_RIM";
    private const float BaseIntensity = 0.4f;
    private const float FlashIntensity = 3.5f;
    private const float Fresnel = 2f;

    private static readonly int RimIntensityId = Shader.PropertyToID("_RimIntensity");
    private static readonly int RimFresnelId = Shader.PropertyToID("_RimFresnel");

    private float fadeIn = -1f;
    private float fadeInTotal = -1f;
    private float hold = -1f;
    private float fadeOut = -1f;
    private float fadeOutTotal = -1f;
    private List<Renderer>? renderers;

    internal IReadOnlyList<Renderer>? Renderers => renderers;

    public void Start(GameObject actor, float fadeIn, float hold, float fadeOut)
    {
        this.fadeIn = fadeInTotal = fadeIn;
        this.hold = hold;
        this.fadeOut = fadeOutTotal = fadeOut;
        // Runs while renderers still holds the previous blink's list; after the next line those
        // renderers could no longer be reached.
        SwitchOff();
        renderers = [];
        renderers.AddRange(actor.GetComponentsInChildren<MeshRenderer>());
        renderers.AddRange(actor.GetComponentsInChildren<SkinnedMeshRenderer>());
        foreach (Renderer renderer in renderers)
        {
            Material? material = renderer.Material;
            if (material is null)
                continue;
            material.EnableKeyword(RimKeyword);
            material.SetFloat(RimIntensityId, BaseIntensity);
            material.SetFloat(RimFresnelId, Fresnel);
        }
    }

    public void Step(float deltaTime)
    {
        if (fadeIn > 0f)
        {
            // Rises from 0.4 towards 3.9: with a total of 0.5 and 0.25 left, (1 - 0.5) * 3.5 + 0.4
            // = 2.15. The value is set before time is deducted, so the first step shows 0.4.
            SetIntensity((1f - fadeIn / fadeInTotal) * FlashIntensity + BaseIntensity);
            fadeIn -= deltaTime;
        }
        else if (hold > 0f)
        {
            hold -= deltaTime;
        }
        else if (fadeOut > 0f)
        {
            // The mirror of the fade in: 3.9 with all the time left, 1.275 with a quarter left.
            SetIntensity(fadeOut / fadeOutTotal * FlashIntensity + BaseIntensity);
            fadeOut -= deltaTime;
            if (fadeOut <= 0f)
            {
                SwitchOff();
                // Dropping the list makes Renderers read null once the fade out has finished.
                renderers = null;
            }
        }
    }

    private void SetIntensity(float intensity)
    {
        if (renderers is null)
            return;
        foreach (Renderer renderer in renderers)
        {
            // A renderer can be destroyed during a blink, for instance with a swapped model, so
            // each is checked at every use.
            if (Object.IsAlive(renderer))
                renderer.Material?.SetFloat(RimIntensityId, intensity);
        }
    }

    private void SwitchOff()
    {
        if (renderers is null)
            return;
        foreach (Renderer renderer in renderers)
        {
            if (Object.IsAlive(renderer))
                renderer.Material?.DisableKeyword(RimKeyword);
        }
    }
}
