using Engine;

namespace Brindlehop;

// Least form of the shop's page lists for the premium gift's choice, until the item shop lands.
public class ShopSetup : Behaviour
{
    public List<PageOrder> hatPages = new();
    public List<PageOrder> glassesPages = new();
}
