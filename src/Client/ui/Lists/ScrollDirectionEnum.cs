/*
 * Chooses the axis along which LinearView stacks and scrolls its cells.
 */
namespace Quorvel;

public enum ScrollDirectionEnum
{
    Horizontal = 0,
    Vertical = 1,
}
