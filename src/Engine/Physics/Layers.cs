namespace Engine;

/// <summary>
/// The 32 physics layers by number and name. Layer 0 is "Default"; the game names the others
/// once at boot. Names are shared by every world of the run.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    static readonly string[] s_names = NewNames();

    static string[] NewNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        return names;
    }

    /// <summary>Names a layer. Redefining a layer with its own name is harmless.</summary>
    public static void Define(int index, string name)
    {
        if (index <= Default || index >= Count)
        {
            Log.Error($"Layers.Define: layer {index} cannot be named (1..31 only)");
            return;
        }
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error($"Layers.Define: empty name for layer {index}");
            return;
        }
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != index)
        {
            Log.Error($"Layers.Define: '{name}' already names layer {existing}");
            return;
        }
        s_names[index] = name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty when unnamed or out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";
}

/// <summary>A set of layers as bits (bit n = layer n). Converts to and from int.</summary>
public readonly record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) Log.Warning($"LayerMask.GetMask: no layer named '{name}'");
            else mask |= 1 << layer;
        }
        return mask;
    }
}
