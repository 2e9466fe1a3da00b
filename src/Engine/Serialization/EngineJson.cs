using System.Text.Json;

namespace Engine.Serialization;

/// <summary>How the engine and its tools read their JSON files: comments and trailing commas are allowed.</summary>
public static class EngineJson
{
    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
