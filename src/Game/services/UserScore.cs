using MessagePack;

namespace Game.Services;

/// <summary>One leaderboard row, as the backend sends and takes it. Names and ranks are the backend's text: shown as plain text only.</summary>
public sealed class UserScore
{
    /// <summary>The player's social-network id; may be empty.</summary>
    public string id { get; set; } = "";
    public string name { get; set; } = "";
    /// <summary>The campaign mission number (index + 1).</summary>
    public int level { get; set; }
    /// <summary>The player's rank in medals.</summary>
    public int point { get; set; }
    /// <summary>What <see cref="point"/> counts: always "medal".</summary>
    public string type { get; set; } = "";

    public void Write(ref MessagePackWriter writer)
    {
        writer.WriteMapHeader(5);
        writer.Write("id");
        writer.Write(id);
        writer.Write("name");
        writer.Write(name);
        writer.Write("level");
        VorbyWire.WriteInt(ref writer, level);
        writer.Write("point");
        VorbyWire.WriteInt(ref writer, point);
        writer.Write("type");
        writer.Write(type);
    }

    public void Read(string key, ref MessagePackReader reader)
    {
        switch (key)
        {
            case "id": id = VorbyWire.ReadText(ref reader) ?? ""; break;
            case "name": name = VorbyWire.ReadText(ref reader) ?? ""; break;
            case "level": level = VorbyWire.ReadInt(ref reader); break;
            case "point": point = VorbyWire.ReadInt(ref reader); break;
            case "type": type = VorbyWire.ReadText(ref reader) ?? ""; break;
            default: VorbyWire.Skip(ref reader); break;
        }
    }
}
