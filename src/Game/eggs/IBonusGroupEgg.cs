namespace Brindlehop;

/// <summary>An egg of a bonus track that belongs to a numbered group; the egg system counts each group's members.</summary>
public interface IBonusGroupEgg
{
    int GroupID { get; }
}
