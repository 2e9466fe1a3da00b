/*
 * Checks how an AccordionElement opens and closes its content through the body's active state and
 * its LayoutElement height, with and without an Accordion on the parent list. Section builds a
 * closed section with two rows of 50 and a spacing of 10; the tests then set IsOn and, for the
 * animated cases, step frames of 0.1 seconds.
 */
using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI;

/// <summary>Accordion sections opened and closed at once and animated, stepped frame by frame.</summary>
public sealed class AccordionTests : UITest
{
    /// <summary>
    /// The argument is pasted as raw JSON after the list's last component, so it has to be empty or
    /// start with a comma.
    /// </summary>
    private (AccordionElement Header, LayoutElement Body) Section(string accordion)
    {
        // With three dollar signs, only triple braces interpolate and the JSON's own braces stay
        // literal. The spaces after the content reference keep its closing braces from forming a
        // run of three.
        GameObject screen = Screen($$$"""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "List", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 400]}},
              {"type": "VerticalLayoutGroup"}{{{accordion}}}]},
            {"id": 3, "name": "Header", "parent": 2, "components": [{"type": "RectTransform"},
              {"type": "Quorvel.AccordionElement", "fields": {"isOn": false, "content": {"ref": 4} } }]},
            {"id": 4, "name": "Body", "parent": 2, "components": [{"type": "RectTransform"}, {"type": "LayoutElement"},
              {"type": "VerticalLayoutGroup", "fields": {"spacing": 10}}]},
            {"id": 5, "name": "Row1", "parent": 4, "components": [{"type": "RectTransform"}, {"type": "LayoutElement", "fields": {"preferredHeight": 50}}]},
            {"id": 6, "name": "Row2", "parent": 4, "components": [{"type": "RectTransform"}, {"type": "LayoutElement", "fields": {"preferredHeight": 50}}]}
            """);
        Frames(1, 0.1f);
        return (screen.GetComponentInChildren<AccordionElement>()!, screen.Transform.Find("List/Body")!.GetComponent<LayoutElement>()!);
    }

    [Fact]
    public void Without_an_accordion_a_section_shows_and_hides_at_once()
    {
        (AccordionElement header, LayoutElement body) = Section("");
        Assert.Equal((false, 0f), (body.GameObject.ActiveSelf, body.PreferredHeight));
        header.IsOn = true;
        // A height of -1 leaves the LayoutElement's preference unset, so the rows decide the size.
        Assert.Equal((true, -1f), (body.GameObject.ActiveSelf, body.PreferredHeight));
        header.IsOn = false;
        Assert.False(body.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tweened_section_grows_from_the_frame_after_the_toggle_and_shrinks_back()
    {
        (AccordionElement header, LayoutElement body) = Section(""", {"type": "Quorvel.Accordion", "fields": {"transitionType": "Tween", "transitionDuration": 0.3}}""");
        VerticalLayoutGroup rows = body.GetComponent<VerticalLayoutGroup>()!;
        header.IsOn = true;
        // The body is active before any frame has passed; only its height is animated.
        Assert.True(body.GameObject.ActiveSelf);
        var heights = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Frames(1, 0.1f);
            heights.Add(MathF.Round(body.PreferredHeight, 2));
        }
        // From the frame after the toggle: 0, a third, two thirds, and the full 2 x 50 + 10.
        Assert.Equal([0f, 36.67f, 73.33f, 110f], heights);
        Assert.Equal(10f, rows.Spacing);

        header.IsOn = false;
        Frames(1, 0.1f);
        // Closing also spends its first frame at the starting height. Three more frames of 0.1
        // cover the 0.3 seconds, and only then is the body inactive, with its spacing at 0 too.
        Assert.Equal(110f, body.PreferredHeight, 2);
        Frames(3, 0.1f);
        Assert.Equal((false, 0f, 0f), (body.GameObject.ActiveSelf, body.PreferredHeight, rows.Spacing));
    }

    [Fact]
    public void A_section_without_a_duration_opens_in_one_step()
    {
        (AccordionElement header, LayoutElement body) = Section(""", {"type": "Quorvel.Accordion", "fields": {"transitionType": "Tween", "transitionDuration": 0}}""");
        header.IsOn = true;
        Frames(2, 0.1f);
        // The tween path leaves the measured 110 as the height, where a section without an
        // accordion has -1.
        Assert.Equal((true, 110f), (body.GameObject.ActiveSelf, body.PreferredHeight));
    }
}
