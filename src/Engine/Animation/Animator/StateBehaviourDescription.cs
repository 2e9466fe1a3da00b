using System.Text;

namespace Engine;

/// <summary>A behaviour of a state as the controller file gives it, in the data-asset form; each animator makes its own instance.</summary>
internal sealed class StateBehaviourDescription
{
    private readonly byte[] json;
    private readonly string fileName;

    /// <summary>Checks the description by making one instance; a fault fails with <see cref="InvalidDataException"/>.</summary>
    public StateBehaviourDescription(string json, string fileName)
    {
        this.json = Encoding.UTF8.GetBytes(json);
        this.fileName = fileName;
        Instantiate();
    }

    public StateMachineBehaviour Instantiate()
    {
        ScriptableObject created;
        try
        {
            created = ScriptableObject.Read("StateMachineBehaviour", json, fileName);
        }
        catch (SceneManagement.SceneDataException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        if (created is StateMachineBehaviour behaviour)
            return behaviour;
        Object.DestroyImmediate(created);
        throw new InvalidDataException($"{fileName}: {created.GetType().Name} is not a state machine behaviour");
    }
}
