using System.Globalization;
using Engine;

namespace Quorvel;

/// <summary>
/// A named, typed value of a screen. It carries all five value fields; the declared type steers only
/// the converting setters, <see cref="ValueObject"/> and how binders read it. Setters store and
/// announce a value only when it differs from the stored one.
/// </summary>
[Serializable]
public sealed class UIVariable
{
    // Whole numbers up to this magnitude are exact in a double (script numbers).
    private const double LargestExactInteger = 9007199254740992d;

    [SerializeField]
    private string name = "";
    [SerializeField]
    private UIVariableType type;
    [SerializeField]
    private bool booleanValue;
    [SerializeField]
    private long integerValue;
    [SerializeField]
    private float floatValue;
    [SerializeField]
    private string? stringValue;
    [SerializeField]
    private AssetID assetValue;

    public UIVariable()
    {
    }

    internal UIVariable(string name, UIVariableType type)
    {
        this.name = name;
        this.type = type;
    }

    public string Name => name;

    public UIVariableType Type => type;

    /// <summary>Raised by the <c>Set</c> setters and by asset changes.</summary>
    public Action? OnValueChanged { get; set; }

    /// <summary>Raised by the <c>Init</c> setters.</summary>
    public Action? OnValueInitialized { get; set; }

    /// <summary>The value of the declared type, boxed; nothing for an unknown type.</summary>
    public object? ValueObject => type switch
    {
        UIVariableType.Boolean => booleanValue,
        UIVariableType.Integer => integerValue,
        UIVariableType.Float => floatValue,
        UIVariableType.String => stringValue,
        UIVariableType.Asset => assetValue,
        _ => null,
    };

    public bool GetBoolean() => booleanValue;

    /// <summary>The low 32 bits of the stored integer.</summary>
    public int GetInteger() => unchecked((int)integerValue);

    public float GetFloat() => floatValue;

    public string? GetString() => stringValue;

    public AssetID GetAsset() => assetValue;

    /// <summary>The whole stored integer (binders read the low 32 bits through <see cref="GetInteger"/>).</summary>
    internal long GetLong() => integerValue;

    public void InitBoolean(bool value)
    {
        if (StoreBoolean(value))
            OnValueInitialized?.Invoke();
    }

    public void InitInteger(long value)
    {
        if (StoreInteger(value))
            OnValueInitialized?.Invoke();
    }

    public void InitFloat(float value)
    {
        if (StoreFloat(value))
            OnValueInitialized?.Invoke();
    }

    public void InitString(string? value)
    {
        if (StoreString(value))
            OnValueInitialized?.Invoke();
    }

    public void SetBoolean(bool value)
    {
        if (StoreBoolean(value))
            OnValueChanged?.Invoke();
    }

    public void SetInteger(long value)
    {
        if (StoreInteger(value))
            OnValueChanged?.Invoke();
    }

    public void SetFloat(float value)
    {
        if (StoreFloat(value))
            OnValueChanged?.Invoke();
    }

    public void SetString(string? value)
    {
        if (StoreString(value))
            OnValueChanged?.Invoke();
    }

    // Converting setters. Scripts reach the float, string, boolean and 64-bit integer forms in that
    // order; a script number arrives as a double so that whole numbers stay exact.

    public void InitValue(float value) => Convert(value, initialize: true);

    public void InitValue(string value) => Convert(value, initialize: true);

    public void InitValue(bool value) => Convert(value, initialize: true);

    public void InitValue(long value) => Convert(value, initialize: true);

    public void InitValue(double value) => Convert(value, initialize: true);

    public void SetValue(float value) => Convert(value, initialize: false);

    public void SetValue(string value) => Convert(value, initialize: false);

    public void SetValue(bool value) => Convert(value, initialize: false);

    public void SetValue(long value) => Convert(value, initialize: false);

    public void SetValue(double value) => Convert(value, initialize: false);

    public void SetAsset(string bundleName, string assetName) => SetAsset(new AssetID(bundleName, assetName));

    /// <summary>Stores the asset (its GUID too) unless both names equal the stored ones; always announced as a change.</summary>
    public void SetAsset(AssetID asset)
    {
        if (assetValue.Equals(asset))
            return;
        assetValue = asset;
        OnValueChanged?.Invoke();
    }

    public void ResetAsset() => SetAsset(AssetID.Empty);

    private void Convert(bool value, bool initialize)
    {
        bool changed = type switch
        {
            UIVariableType.Boolean => StoreBoolean(value),
            UIVariableType.Integer => StoreInteger(value ? 1 : 0),
            UIVariableType.Float => StoreFloat(value ? 1f : 0f),
            UIVariableType.String => StoreString(value ? "True" : "False"),
            _ => false,
        };
        Announce(changed, initialize);
    }

    private void Convert(long value, bool initialize)
    {
        bool changed = type switch
        {
            UIVariableType.Boolean => StoreBoolean(value != 0),
            UIVariableType.Integer => StoreInteger(value),
            UIVariableType.Float => StoreFloat(value),
            UIVariableType.String => StoreString(value.ToString(UICulture.Current)),
            _ => false,
        };
        Announce(changed, initialize);
    }

    private void Convert(float value, bool initialize)
    {
        bool changed = type switch
        {
            UIVariableType.Boolean => StoreBoolean(!Mathf.Approximately(value, 0f)),
            // NaN and values outside the 64-bit range have no integer: the conversion fails.
            UIVariableType.Integer => StoreInteger(checked((long)value)),
            UIVariableType.Float => StoreFloat(value),
            UIVariableType.String => StoreString(value.ToString(UICulture.Current)),
            _ => false,
        };
        Announce(changed, initialize);
    }

    /// <summary>
    /// A script number. Integer variables take it whole (truncated toward zero), and String variables
    /// write a whole number within the exact range of a double as an integer, so 16777217 stays
    /// 16777217 on its way from a script; everything else converts as a float.
    /// </summary>
    private void Convert(double value, bool initialize)
    {
        if (type == UIVariableType.Integer)
            Announce(StoreInteger(checked((long)value)), initialize);
        else if (type == UIVariableType.String && Math.Abs(value) <= LargestExactInteger && Math.Truncate(value) == value)
            Convert((long)value, initialize);
        else
            Convert((float)value, initialize);
    }

    private void Convert(string value, bool initialize)
    {
        bool changed = type switch
        {
            UIVariableType.Boolean => StoreBoolean(bool.Parse(value ?? throw new ArgumentNullException(nameof(value)))),
            UIVariableType.Integer => StoreInteger(long.Parse(value, NumberStyles.Integer, UICulture.Current)),
            UIVariableType.Float => StoreFloat(float.Parse(value, NumberStyles.Float | NumberStyles.AllowThousands, UICulture.Current)),
            UIVariableType.String => StoreString(value),
            _ => false,
        };
        Announce(changed, initialize);
    }

    private void Announce(bool changed, bool initialize)
    {
        if (!changed)
            return;
        (initialize ? OnValueInitialized : OnValueChanged)?.Invoke();
    }

    private bool StoreBoolean(bool value)
    {
        if (booleanValue == value)
            return false;
        booleanValue = value;
        return true;
    }

    private bool StoreInteger(long value)
    {
        if (integerValue == value)
            return false;
        integerValue = value;
        return true;
    }

    private bool StoreFloat(float value)
    {
        // Exact comparison: NaN is always a new value.
        if (floatValue == value)
            return false;
        floatValue = value;
        return true;
    }

    private bool StoreString(string? value)
    {
        if (string.Equals(stringValue, value, StringComparison.Ordinal))
            return false;
        stringValue = value;
        return true;
    }
}
