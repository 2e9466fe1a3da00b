using Engine;
using Engine.EventSystems;
using Engine.UI;
using LuaRuntime;

namespace Quorvel;

/// <summary>
/// The game's dropdown: each click opens or closes it, its open list draws above the rest of the UI
/// (sorting order 10000 unless set), the list is removed at once when it closes, the opened items are
/// kept for scripts, and a script function is called each time the list opens.
/// </summary>
public sealed class VaskDropDownCS : Dropdown
{
    private const string ListPath = "Dropdown List";
    private const string ContentPath = "Dropdown List/Viewport/Content";

    private LuaFunction? m_ShowCallBack;
    private bool m_isShow;
    private Transform? m_DropDownList;
    private int m_DropdownListLayer = 10000;

    /// <summary>The item transforms of the open list.</summary>
    public List<Transform> itemList = [];

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (m_isShow)
        {
            Hide();
            return;
        }
        itemList.Clear();
        Show();
    }

    public override void Show()
    {
        if (m_DropDownList is not null)
        {
            DestroyImmediate(m_DropDownList.GameObject);
            m_DropDownList = null;
        }
        base.Show();
        m_DropDownList = Transform.Find(ListPath);
        if (Transform.Find(ContentPath) is { } content)
        {
            for (int i = 0; i < content.ChildCount; i++)
                itemList.Add(content.GetChild(i));
        }
        if (m_ShowCallBack is not null)
        {
            try
            {
                m_ShowCallBack.Call();
            }
            catch (LuaException e)
            {
                Debug.LogError(e.Message, this);
            }
        }
        m_isShow = true;
    }

    public override void Hide()
    {
        m_isShow = false;
        base.Hide();
        m_DropDownList = null;
    }

    /// <summary>Closes an open list, then lets the selectable be selected.</summary>
    public override void OnSelect(BaseEventData eventData)
    {
        if (m_isShow)
            Hide();
        base.OnSelect(eventData);
    }

    /// <summary>Sets the script function called when the list has opened.</summary>
    public void ShowCallBack(LuaFunction? callback) => m_ShowCallBack = callback;

    /// <summary>The sorting order of lists opened from now on.</summary>
    public void SetOrderLayer(int layer) => m_DropdownListLayer = layer;

    public Transform? GetItem(int index) => index >= 0 && index < itemList.Count ? itemList[index] : null;

    protected override GameObject CreateDropdownList(GameObject listTemplate)
    {
        if (listTemplate.GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = m_DropdownListLayer;
        return base.CreateDropdownList(listTemplate);
    }

    protected override void DestroyDropdownList(GameObject dropdownList) => DestroyImmediate(dropdownList);
}
