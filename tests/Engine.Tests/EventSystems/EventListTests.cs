/*
 * Checks the order, removal, re-entrancy and authored listeners of EventList. The first two tests
 * work on plain lists with delegates that write into a list of calls. The others need objects:
 * EventHolder carries an event that scene data can fill, and ClickCounter is the target whose
 * total shows how often and with what value it was called.
 */
using Engine.Events;
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.EventSystems;

public sealed class EventListTests : EngineTest
{
    [Fact]
    public void ListenersRunInOrderTwiceWhenAddedTwiceAndRemovalTakesEveryCopy()
    {
        var list = new EventList<int>();
        var calls = new List<string>();
        Action<int> a = v => calls.Add("a" + v);
        Action<int> b = v => calls.Add("b" + v);
        list.AddListener(a);
        list.AddListener(b);
        list.AddListener(a);
        list.Invoke(1);
        list.RemoveListener(a);
        list.Invoke(2);
        Assert.Equal(["a1", "b1", "a1", "b2"], calls);
    }

    [Fact]
    public void AListenerThatChangesTheListTakesEffectFromTheNextRaise()
    {
        var list = new EventList();
        var calls = new List<string>();
        // The first delegate captures this variable, not its value, so it may be assigned later as
        // long as that happens before Invoke.
        Action? second = null;
        Action first = () =>
        {
            calls.Add("first");
            list.RemoveListener(second!);
            list.AddListener(() => calls.Add("added"));
        };
        second = () => calls.Add("second");
        list.AddListener(first);
        list.AddListener(second);
        list.Invoke();
        // The raise in progress keeps the listeners it began with: the removed one still runs, and
        // the added one does not.
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void AuthoredListenersComeFromSceneDataSurviveRemoveAllAndFollowACopy()
    {
        const string json = """
            {"objects": [{"id": 1, "name": "Root", "components": [
              {"type": "Engine.Tests.EventSystems.ClickCounter", "id": 2},
              {"type": "Engine.Tests.EventSystems.EventHolder", "id": 3, "fields": {"clicked": {"authored": [
                {"target": {"ref": 2}, "method": "Count"}, {"target": {"ref": 2}, "method": "CountBy"}]}}}]}]}
            """;
        GameObject root = TemplateDescription.Parse(json, "holder.json").Build();
        EventHolder holder = root.GetComponent<EventHolder>()!;
        int runtime = 0;
        holder.Clicked.AddListener(v => runtime += v);

        // Count adds 1 and CountBy adds the raised 3, so one raise makes 4. RemoveAllListeners
        // drops only the runtime listener, and the second raise brings the total to 8.
        holder.Clicked.Invoke(3);
        holder.Clicked.RemoveAllListeners();
        holder.Clicked.Invoke(3);
        GameObject copy = Object.Instantiate(root);
        copy.GetComponent<EventHolder>()!.Clicked.Invoke(10);

        Assert.Equal(8, root.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(3, runtime);
        // The copy counts 1 + 10 from zero and the original stays at 8, so the copied listeners
        // point at the copied counter.
        Assert.Equal(11, copy.GetComponent<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void AnAuthoredListenerWithoutItsMethodLogsAnError()
    {
        var holder = new GameObject("Holder").AddComponent<EventHolder>();
        // EventHolder has no method of this name. Adding the listener is accepted, and the error
        // naming type and method is logged by the time of the raise.
        holder.Clicked.AddAuthoredListener(holder, "Missing");
        holder.Clicked.Invoke(1);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("EventHolder.Missing"));
    }
}

public sealed class EventHolder : Behaviour
{
    /// <summary>
    /// The scene data in the test addresses this private field by its name, so both must be renamed
    /// together.
    /// </summary>
    [SerializeField]
    private IntEvent clicked = new();

    public IntEvent Clicked => clicked;

    [Serializable]
    public sealed class IntEvent : EventList<int>
    {
    }
}
