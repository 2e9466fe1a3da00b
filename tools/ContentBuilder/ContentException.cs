namespace ContentBuilder;

/// <summary>Bad input: names the file at fault and says what is wrong with it.</summary>
internal sealed class ContentException(string file, string problem, Exception? inner = null)
    : Exception($"{file}: {problem}", inner)
{
    public string File { get; } = file;

    public string Problem { get; } = problem;
}
