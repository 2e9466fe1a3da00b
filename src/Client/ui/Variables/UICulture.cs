using System.Globalization;

namespace Quorvel;

/// <summary>
/// The one culture the UI formats and parses numbers in, so texts and parsed values do not change
/// with the machine's locale. A setting: the program may pin another culture at start-up.
/// </summary>
public static class UICulture
{
    private static CultureInfo current = CultureInfo.InvariantCulture;

    public static CultureInfo Current
    {
        get => current;
        set => current = value ?? CultureInfo.InvariantCulture;
    }
}
