/*
 * Holds the two immutable records a collapse leaves per vertex: the index of the vertex it merges
 * onto, or, for a vertex that keeps its own index, the position it moves to.
 */
using Engine;

namespace PolyReduction;

public readonly struct CollapsedVertex
{
    public readonly int m_initialIndex;
    public readonly int m_collapsedIndex;

    public CollapsedVertex(int initialIndex, int collapsedIndex)
    {
        m_initialIndex = initialIndex;
        m_collapsedIndex = collapsedIndex;
    }

    public override string ToString() => "vertex " + m_initialIndex + " collapsed on vertex " + m_collapsedIndex;
}

public readonly struct DisplacedVertex : IEquatable<DisplacedVertex>
{
    public readonly int m_index;
    public readonly Vector3 m_targetPosition;

    public DisplacedVertex(int index, Vector3 targetPosition)
    {
        m_index = index;
        m_targetPosition = targetPosition;
    }

    public bool Equals(DisplacedVertex other) => m_index == other.m_index && m_targetPosition == other.m_targetPosition;
    public override bool Equals(object? obj) => obj is DisplacedVertex d && Equals(d);
    /// <summary>
    /// Equal records have equal indices, so hashing the index alone agrees with Equals; records
    /// differing only in position collide.
    /// </summary>
    public override int GetHashCode() => m_index;
}
