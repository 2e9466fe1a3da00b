/*
 * Checks how JSON object descriptions become game objects: a broken file must fail with a message
 * that starts with its name and leave the world as it was, and a template must stay asleep until
 * it is copied. The error cases go through an in-memory scene source and SceneManager.LoadScene,
 * while the template cases call TemplateDescription.Parse and then Build directly. Both use the
 * Spawner and Marker components, whose Awake writes to the shared Journal that is cleared before
 * each test.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.SceneManagement;

public sealed class SceneFileTests : EngineTest
{
    /// <summary>
    /// The second string is only a fragment of the message, since the test checks the file name
    /// prefix separately. The row with "Partner" ref 1 and "Target" ref 2 shows how ids resolve: an
    /// object's id can fill a component field with the component found on it, but a component's id
    /// stands for that component alone, so Spawner 2 does not lead to the Transform beside it.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [ {"id": 1, "name": "A"} """, "not valid JSON")]
    [InlineData("""{"things": []}""", "\"objects\" array")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "NoSuchBehaviour"}]}]}""", "object \"A\" (id 1): unknown component type \"NoSuchBehaviour\"")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Spawner", "fields": {"Cuont": 1}}]}]}""", "object \"A\" (id 1): Spawner has no serialised field \"Cuont\"")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Spawner", "fields": {"Count": "many"}}]}]}""", "object \"A\" (id 1), Spawner.Count")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Spawner", "fields": {"Count": 1.5}}]}]}""", "object \"A\" (id 1), Spawner.Count")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Spawner", "fields": {"Target": {"ref": 7}}}]}]}""", "no object or component has the id 7")]
    [InlineData("""{"objects": [{"id": 1, "name": "A"}, {"id": 1, "name": "B"}]}""", "object \"B\" (id 1): the id is used twice")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "parent": 2}, {"id": 2, "name": "B", "parent": 1}]}""", "is its own ancestor")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "parent": 9}]}""", "object \"A\" (id 1) has the unknown parent id 9")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "layer": 40}]}""", "layer 40")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "position": [1, 2]}]}""", "\"position\" must be an array of 3 numbers")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Spawner", "id": 2, "fields": {"Partner": {"ref": 1}, "Target": {"ref": 2}}}]}]}""", "the object with id 2 is not a Transform")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "position": [1, 2, 0], "components": [{"type": "RectTransform", "anchoredPosition": [1, 2]}]}]}""", "object \"A\" (id 1): give either \"position\" or the RectTransform's \"anchoredPosition\"")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Spawner", "anchoredPosition": [1, 2]}]}]}""", "object \"A\" (id 1): only a RectTransform has an \"anchoredPosition\"")]
    [InlineData("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "RectTransform", "anchoredPosition": [1, 2, 3]}]}]}""", "\"anchoredPosition\" must be an array of 2 numbers")]
    public void ABadFileIsAClearErrorNamingFileAndObjectAndChangesNothing(string json, string expected)
    {
        // Acts as the witness: a Single load that got as far as replacing the scene would destroy
        // it.
        var before = new GameObject("before");
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("broken", json));

        var error = Assert.Throws<SceneDataException>(() => SceneManager.LoadScene("broken"));

        Assert.StartsWith("broken.json: ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);
        Assert.Same(before, GameObject.Find("before"));
        // A count of one also rules out half-built objects left behind by the rejected file.
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    /// <summary>
    /// Objects and components share one set of ids: 1 and 2 are objects, 3 is the Spawner on
    /// Weapon. Target's ref 2 names an object but ends up as that object's Transform.
    /// </summary>
    private const string Enemy = """
        {"objects": [
          {"id": 1, "name": "Enemy", "components": [{"type": "Spawner", "fields": {"Count": 2, "Target": {"ref": 2}, "Partner": {"ref": 3}}}]},
          {"id": 2, "name": "Weapon", "parent": 1, "components": [{"type": "Marker"}, {"type": "Spawner", "id": 3, "enabled": false}]}
        ]}
        """;

    [Fact]
    public void ATemplateStaysDormantAndItsCopiesRunWithInnerReferencesRemapped()
    {
        GameObject template = TemplateDescription.Parse(Enemy, "enemy.json").Build();

        // Build has already attached the Spawners and the Marker, so an empty journal means their
        // Awake was held back.
        Assert.Empty(Journal.Entries);
        Assert.Null(GameObject.Find("Enemy"));
        // The template's own flag stays true and it is inactive only in the hierarchy, which is
        // why its copies wake up without a SetActive call.
        Assert.True(template.ActiveSelf);
        Assert.False(template.ActiveInHierarchy);

        GameObject a = Object.Instantiate(template);
        GameObject b = Object.Instantiate(template);
        Spawner sa = a.GetComponent<Spawner>()!;

        Assert.Same(a.Transform.GetChild(0), sa.Target);
        Assert.Same(a.Transform.GetChild(0).GetComponent<Spawner>(), sa.Partner);
        Assert.False(sa.Partner!.Enabled);
        Assert.NotSame(sa.Target, b.GetComponent<Spawner>()!.Target);
        // Awake recorded Count and Target's name, so the fields and the remapped reference were in
        // place before it ran.
        Assert.Equal("2/Weapon", sa.SeenInAwake);
        // Each copy logs three entries: the root's Spawner, then Weapon's Marker and Weapon's
        // Spawner. The last one is disabled, which does not stop Awake.
        Assert.Equal(["Enemy(Clone).Awake", "Weapon.Awake", "Weapon.Awake", "Enemy(Clone).Awake", "Weapon.Awake", "Weapon.Awake"],
            Journal.Entries);
    }

    [Fact]
    public void ATemplateHasOneRoot()
    {
        var error = Assert.Throws<SceneDataException>(() =>
            TemplateDescription.Parse("""{"objects": [{"id": 1, "name": "A"}, {"id": 2, "name": "B"}]}""", "two.json"));
        // Neither object has a parent, so both are roots; the whole message is compared here, file
        // name included.
        Assert.Equal("two.json: a template has exactly one root object, not 2.", error.Message);
    }
}
