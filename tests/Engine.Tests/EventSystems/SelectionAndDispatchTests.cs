/*
 * Checks how events reach handler components: through the selection and held keys, through direct
 * execution on an object or up its parents, and through raycasts merged from several raycasters.
 * The tests build boxes, then either step frames with simulated input or call ExecuteEvents
 * themselves. Handlers write "Name.Event" entries to a shared journal, and Take returns and
 * empties it, so an assertion sees just the entries added since the previous Take.
 */
using Engine.Events;
using Engine.EventSystems;
using Engine.Tests.Support;

namespace Engine.Tests.EventSystems;

public sealed class SelectionAndDispatchTests : EventTest
{
    [Fact]
    public void TheSelectedObjectGetsSubmitCancelAndMovesThatRepeatWhileHeld()
    {
        GameObject first = Box("First", new Rect(0, 0, 10, 10), components: typeof(AllHandlers));
        GameObject second = Box("Second", new Rect(20, 0, 10, 10), components: typeof(AllHandlers));
        System.SetSelectedGameObject(first);
        System.SetSelectedGameObject(second);
        // The old selection is told to deselect before the new one is told it is selected.
        Assert.Equal(["First.Select", "First.Deselect", "Second.Select"], Take());

        Device.HoldKey(KeyCode.Return);
        Frame();
        Device.ReleaseKey(KeyCode.Return);
        Device.HoldKey(KeyCode.Escape);
        Frame();
        Device.ReleaseKey(KeyCode.Escape);
        Assert.Equal(["Second.Submit", "Second.Cancel"], Take());

        Device.HoldKey(KeyCode.RightArrow);
        // Eight steps of 0.1 seconds give four moves, so a held key does not move on each step. A
        // change to the repeat timing changes this count.
        for (int i = 0; i < 8; i++)
            EngineLoop.Step(0.1f);
        Assert.Equal(["Second.Move Right", "Second.Move Right", "Second.Move Right", "Second.Move Right"], Take());
        Device.ReleaseKey(KeyCode.RightArrow);
        Device.HoldKey(KeyCode.UpArrow);
        Frame();
        Assert.Equal(["Second.Move Up"], Take());
    }

    [Fact]
    public void APressElsewhereClearsTheSelection()
    {
        GameObject first = Box("First", new Rect(0, 0, 10, 10), components: typeof(AllHandlers));
        System.SetSelectedGameObject(first);
        // The point lies outside the 10 by 10 box, so the press hits nothing and the selection
        // becomes null.
        Device.Press(0, new Vector2(500, 500));
        Frame();
        Assert.Null(System.CurrentSelectedGameObject);
        Assert.Equal(["First.Select", "First.Deselect"], Take());
    }

    [Fact]
    public void ExecuteReachesOnlyTheObjectItselfAndTheHierarchyFormTheNearestHandler()
    {
        GameObject parent = Box("Parent", new Rect(0, 0, 10, 10), components: typeof(AllHandlers));
        GameObject child = Box("Child", new Rect(0, 0, 10, 10), parent.Transform);
        var data = new PointerEventData(System);

        // The child has no handler yet, so Execute returns false and does not climb to the parent.
        // ExecuteHierarchy does climb, and returns the object that took the event.
        Assert.False(ExecuteEvents.Execute(child, data, ExecuteEvents.PointerClickHandler));
        Assert.Empty(Take());
        Assert.Same(parent, ExecuteEvents.ExecuteHierarchy(child, data, ExecuteEvents.PointerClickHandler));
        Assert.Equal(["Parent.Click"], Take());

        // A disabled handler does not count, so the search passes over the child and ends at the
        // parent.
        child.AddComponent<AllHandlers>().Enabled = false;
        Assert.Same(parent, ExecuteEvents.GetEventHandler<IPointerClickHandler>(child));
        // A second handler on the same object makes one Execute write two entries.
        parent.AddComponent<AllHandlers>();
        Assert.True(ExecuteEvents.Execute(parent, data, ExecuteEvents.PointerClickHandler));
        Assert.Equal(["Parent.Click", "Parent.Click"], Take());
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        GameObject target = Box("Target", new Rect(0, 0, 10, 10));
        // The throwing handler is added before the recording one, so a dispatch that gave up at
        // the exception would lose the Target.Click entry.
        target.AddComponent<ThrowingClick>();
        target.AddComponent<AllHandlers>();
        ExecuteEvents.Execute(target, new PointerEventData(System), ExecuteEvents.PointerClickHandler);
        Assert.Equal(["Target.Click"], Take());
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("thrown on click"));
    }

    [Fact]
    public void ResultsOfSeveralRaycastersAreSortedFrontToBack()
    {
        BoxRaycaster front = new GameObject("Front").AddComponent<BoxRaycaster>();
        front.Priority = 5;
        Box("Back", new Rect(0, 0, 10, 10), depth: 9);
        Box("Middle", new Rect(0, 0, 10, 10), depth: 3);
        Box("Also middle", new Rect(0, 0, 10, 10), depth: 3);
        var results = new List<RaycastResult>();

        System.RaycastAll(new PointerEventData(System) { Position = new Vector2(5, 5) }, results);

        // Priority outranks depth: Middle at depth 3 on Front comes before Back at depth 9 on the
        // other raycaster. Within one raycaster the greater depth comes first, and the two boxes
        // at equal depth keep their creation order.
        Assert.Equal(
            ["Back@Front", "Middle@Front", "Also middle@Front", "Back@Raycaster", "Middle@Raycaster", "Also middle@Raycaster"],
            results.Select(r => $"{r.GameObject!.Name}@{r.Module!.Name}"));
    }

    [Fact]
    public void AnEventTriggerRunsItsAuthoredEntriesAndDerivedTriggersOverrideThem()
    {
        GameObject target = Box("Target", new Rect(0, 0, 10, 10));
        EventTrigger trigger = target.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { EventId = EventTriggerType.Submit };
        entry.Callback.AddListener(_ => Journal.Add("entry.Submit"));
        trigger.Triggers.Add(entry);
        target.AddComponent<ClickOnlyTrigger>();
        var data = new PointerEventData(System);

        // Both triggers on the target receive both events. The submit runs the one authored entry,
        // and the click finds no entry on the plain trigger, so just the derived override writes.
        ExecuteEvents.Execute(target, data, ExecuteEvents.SubmitHandler);
        ExecuteEvents.Execute(target, data, ExecuteEvents.PointerClickHandler);

        Assert.Equal(["entry.Submit", "derived.Click"], Take());
    }

    private sealed class ThrowingClick : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("thrown on click");
    }

    private sealed class ClickOnlyTrigger : EventTrigger
    {
        public override void OnPointerClick(PointerEventData eventData) => Journal.Add("derived.Click");
    }
}
