/*
 * Chooses the axis along which PageView lays out, scrolls and snaps.
 */
namespace Quorvel;

public enum PageDirectionEnum
{
    Horizontal = 0,
    Vertical = 1,
}
