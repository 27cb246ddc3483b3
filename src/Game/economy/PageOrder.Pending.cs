namespace Brindlehop;

// Least form of one shop page for the premium gift's choice, until the item shop lands.
public class PageOrder
{
    public List<string> items = new();
}
