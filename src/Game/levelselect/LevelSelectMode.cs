namespace LevelSelect;

/// <summary>What a visit of the map is: not yet decided, ordinary, or the visit after a won level that opened the next.</summary>
public enum LevelSelectMode
{
    NA = 0,
    Normal = 1,
    PlayReward = 2,
}
