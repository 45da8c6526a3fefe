namespace Engine;

/// <summary>The rendering model: what is drawn, in what order, and what is visible.</summary>
public sealed class RenderSystem
{
    /// <summary>Filled by <see cref="BuildDrawList"/> for the host to draw.</summary>
    public DrawList DrawList { get; } = new();

    internal void UpdateVisibility() { }

    /// <summary>Fills <see cref="DrawList"/> from the world's cameras, renderers and canvases.</summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        World.Current.Ui.Draw(DrawList);
    }
}
