using System.Globalization;
using System.Text;

namespace Quorvel;

/// <summary>Appends numbers to a builder digit by digit, without making intermediate texts.</summary>
public static class StringBuilderExtensions
{
    private const string Digits = "0123456789ABCDEF";
    private const int MaxDecimalPlaces = 18;

    /// <summary>Appends the value right-aligned in a field of at least <paramref name="padAmount"/> characters.</summary>
    public static StringBuilder Concat(this StringBuilder builder, uint value, int padAmount = 0, char padChar = '0', int baseValue = 10) =>
        AppendDigits(builder, value, padAmount, padChar, baseValue);

    /// <summary>As the unsigned form; a negative value gets a leading "-" and the padding applies to its digits.</summary>
    public static StringBuilder Concat(this StringBuilder builder, int value, int padAmount = 0, char padChar = '0', int baseValue = 10)
    {
        if (value < 0)
            builder.Append('-');
        return AppendDigits(builder, (ulong)Math.Abs((long)value), padAmount, padChar, baseValue);
    }

    /// <summary>
    /// Appends the value with exactly <paramref name="decimalPlaces"/> fraction digits, rounded half away
    /// from zero; the padding applies to the integer digits.
    /// </summary>
    public static StringBuilder Concat(this StringBuilder builder, float value, int decimalPlaces = 5, int padAmount = 0, char padChar = '0')
    {
        ArgumentOutOfRangeException.ThrowIfNegative(decimalPlaces);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(decimalPlaces, MaxDecimalPlaces);
        double magnitude = Math.Abs(value);
        if (!double.IsFinite(magnitude) || magnitude >= ulong.MaxValue)
            return builder.Append(CultureInfo.InvariantCulture, $"{value}");

        var whole = Math.Truncate(magnitude);
        var fraction = magnitude - whole;
        ulong unit = 1;
        for (var i = 0; i < decimalPlaces; i++)
        {
            fraction *= 10;
            unit *= 10;
        }
        var fractionDigits = (ulong)(fraction + 0.5);
        if (fractionDigits >= unit)
        {
            // The fraction rounded up to a whole unit (0.999 with two places), or there are no places.
            fractionDigits -= unit;
            whole += 1;
        }

        if (value < 0 && (whole > 0 || fractionDigits > 0))
            builder.Append('-');
        AppendDigits(builder, (ulong)whole, padAmount, padChar, 10);
        if (decimalPlaces == 0)
            return builder;
        builder.Append('.');
        return AppendDigits(builder, fractionDigits, decimalPlaces, '0', 10);
    }

    private static StringBuilder AppendDigits(StringBuilder builder, ulong value, int padAmount, char padChar, int baseValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(baseValue, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(baseValue, Digits.Length);
        var radix = (ulong)baseValue;
        var digitCount = 0;
        for (var rest = value; ; rest /= radix)
        {
            digitCount++;
            if (rest < radix)
                break;
        }
        builder.Append(padChar, Math.Max(padAmount, digitCount));
        var position = builder.Length;
        do
        {
            builder[--position] = Digits[(int)(value % radix)];
            value /= radix;
        }
        while (value > 0);
        return builder;
    }
}
