namespace Quorvel;

/// <summary>Which way a grid fills its lines: from the start of the cross axis or from its end.</summary>
public enum FillDirectionEnum
{
    Forward = 0,
    Reverse = 1,
}
