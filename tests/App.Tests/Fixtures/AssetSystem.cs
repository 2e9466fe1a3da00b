using System.Reflection;
using Quorvel;

namespace App.Tests.Fixtures;

/// <summary>
/// The asset system is process-wide and keeps the package list and cache folder of the test that
/// first used it; a test with its own package or data folder starts it anew.
/// </summary>
internal static class AssetSystem
{
    public static void Discard() =>
        typeof(AssetManager).GetMethod("Discard", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
}
