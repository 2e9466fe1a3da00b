/// <summary>Makes the publisher channel the build's platform names, and holds it as the current one.</summary>
public static class ChannelFactory
{
    /// <summary>The current channel, or null before the first <see cref="CreateChannel"/>.</summary>
    public static BaseChannel? Channel { get; private set; }

    /// <summary>"quick" gives the aggregator channel, "qdtn" the activity publisher's, anything else the plain one. It replaces the current channel.</summary>
    public static BaseChannel CreateChannel(string? buildPlatType)
    {
        Channel = buildPlatType switch
        {
            "quick" => new QuickChannel(),
            "qdtn" => new PavuroChannel(),
            _ => new BaseChannel(),
        };
        return Channel;
    }
}
