using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The list of received notifications ("NotificationList"). Its rows are the gifts and invitation rewards kept in
/// the device-only save, newest first; sender names and messages come from the network and are shown as plain text.
/// </summary>
public class NotificationList : AlertBase
{
    public GameObject? rowTemplate;
    public UIGrid? grid;
    public List<GameObject> gridlist = new();
    public UILabel? emptyLabel;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    protected override void Awake()
    {
        rowTemplate?.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        PushAlerts();
        UpdateList();
    }

    public void UpdateList()
    {
        ClearGrid();
        var server = Laravel.LaravelInterface.InstanceIsNull ? null : Laravel.LaravelInterface.Instance;
        var n = server?.NumGiftData() ?? 0;
        for (var i = n - 1; i >= 0; i--) AddItemToGridLocal(i);
        if (emptyLabel is not null) emptyLabel.gameObject.SetActive(gridlist.Count == 0);
        ReOrder();
    }

    public override void PutAway()
    {
        PopAlerts();
        base.PutAway();
        DisablePanel();
    }

    public void ClearGrid()
    {
        grid ??= GetComponent<UIGrid>();
        foreach (var row in gridlist) if (row is not null) DestroyImmediate(row);
        gridlist.Clear();
    }

    public void CloseWindow() => Alerts?.PutAway("NotificationList", AlertMenuController.AlertFlags.None);

    /// <summary>A row for a notification kept on the server; the server keeps none apart from the gifts, so nothing is added.</summary>
    public void AddItemToGridRemote(int index) { }

    /// <summary>A row for the gift at <paramref name="index"/> of the device-only save.</summary>
    public void AddItemToGridLocal(int index)
    {
        if (rowTemplate is null || grid is null || Laravel.LaravelInterface.InstanceIsNull) return;
        var gift = Laravel.LaravelInterface.Instance!.GetGiftData(index);
        if (gift == null) return;
        var row = Instantiate(rowTemplate, grid.transform);
        row.name = "Notification" + index;
        row.SetActive(true);
        var item = row.GetComponent<NotificationItem>();
        item?.SetText(gift.message, gift.eggs);
        gridlist.Add(row);
    }

    public void ReOrder()
    {
        var view = GetComponentInChildren<UIScrollView>(true);
        view?.ResetPosition();
        if (grid is not null)
        {
            grid.Reposition();
            grid.repositionNow = true;
        }
        view?.ResetPosition();
    }

    private bool _stripWasShown;

    public void PushAlerts()
    {
        var c = Alerts;
        _stripWasShown = NavigationStrip.IsShown(c);
        if (c is null) return;
        c.PushAllExcept(gameObject.name);
        c.PutAllAway();
    }

    public void PopAlerts()
    {
        var c = Alerts;
        c?.PopAllExcept(gameObject.name);
        NavigationStrip.Restore(c, _stripWasShown);
    }
}
