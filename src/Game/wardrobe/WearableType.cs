/*
 * Tells hats from glasses, with the number of each kind pinned.
 */
namespace Brindlehop;

public enum WearableType
{
    HAT = 0,
    GLASSES = 1,
}
