namespace Quorvel;

/// <summary>
/// Progress of a running bundle download: 0 to 1, bytes per second, bytes received by the current
/// request (both the low 32 bits of 64-bit counts) and the content length, which is always 0.
/// </summary>
public delegate void UpdateDelegate(float progress, int downloadSpeed, int bytesDownloaded, int contentLength);
