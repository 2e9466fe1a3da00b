namespace Engine;

/// <summary>What one GUI pass drew, back to front. A drawing back end renders it; tests read it.</summary>
public sealed class GuiDrawList
{
    private readonly List<GuiDrawCommand> commands = new();

    public IReadOnlyList<GuiDrawCommand> Commands => commands;

    /// <summary>The text commands, one line each, in drawing order.</summary>
    public IEnumerable<GuiDrawCommand> Texts => commands.Where(c => c.Kind == GuiDrawKind.Text);

    /// <summary>The first text command whose text is exactly <paramref name="text"/>, or null.</summary>
    public GuiDrawCommand? FindText(string text)
    {
        foreach (GuiDrawCommand command in commands)
        {
            if (command.Kind == GuiDrawKind.Text && command.Text == text)
                return command;
        }
        return null;
    }

    internal void Add(in GuiDrawCommand command)
    {
        if (command.Rect.Width > 0f && command.Rect.Height > 0f && command.Clip.Width > 0f && command.Clip.Height > 0f)
            commands.Add(command);
    }

    internal void Clear() => commands.Clear();
}
