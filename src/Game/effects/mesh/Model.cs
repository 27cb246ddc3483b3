using Engine;

namespace Brindlehop;

/// <summary>A marker placed on model objects in scenes; it has no behaviour.</summary>
public class Model : Behaviour
{
}
