namespace Engine;

/// <summary>
/// Sorts every renderer on this object and below it as one unit at the group's own layer and
/// order; inside the group they sort among themselves. Groups can nest.
/// </summary>
public sealed class SortingGroup : Component
{
    internal SortingLayerRef _layer = new(SortingLayers.Default);
    // Keys as last read by the draw order.
    internal int _sortLayer, _sortOrder, _keysFrame = -1;
    internal float _sortDepth;
    int _sortingOrder;

    public string SortingLayerName
    {
        get => _layer.Name;
        set
        {
            _layer.Name = value;
            Renderer.SubtreeMoved(Transform, regrouped: false);
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            Renderer.SubtreeMoved(Transform, regrouped: false);
        }
    }

    internal override void EngineEnable()
    {
        GameObject.World.Rendering.ActiveGroups++;
        Renderer.SubtreeMoved(Transform, regrouped: true);
    }

    internal override void EngineDisable()
    {
        GameObject.World.Rendering.ActiveGroups--;
        Renderer.SubtreeMoved(Transform, regrouped: true);
    }
}
