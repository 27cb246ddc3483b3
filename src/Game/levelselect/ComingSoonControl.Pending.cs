using Engine;

namespace LevelSelect;

// Least form of the coming-soon clouds at the map's end, until the map extras land.
public partial class ComingSoonControl : Behaviour
{
    public bool On;
}
