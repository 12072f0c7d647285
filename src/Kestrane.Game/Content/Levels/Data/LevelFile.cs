using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrane.Game.Content.Levels.Data;

/// <summary>
/// One level as written in its file under assets/levels. Distances are world units: the fighter starts at the
/// origin and walks down +z; x runs across the path, 0 in the middle.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The schema an editor checks the file against; not read by the game.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    public required string Name { get; set; }
    public required SkyData Sky { get; set; }
    public FogData? Fog { get; set; }

    /// <summary>Theme of the scenery dressed around the path (courtyard, bamboo, rooftops, ...).</summary>
    public string? Scenery { get; set; }
    public GradingData? Grading { get; set; }

    /// <summary>How far down +z the ground runs.</summary>
    public required float Length { get; set; }
    public required float Width { get; set; }
    public required GroundData Ground { get; set; }
    public required EndData End { get; set; }

    /// <summary>Walking off either side of the path loses the level.</summary>
    public bool EdgesFail { get; set; }
    public List<ThingData> Things { get; set; } = [];
}

public sealed class SkyData
{
    public required string Name { get; set; }
    public required string Top { get; set; }
    public required string Horizon { get; set; }
}

public sealed class FogData
{
    public required string Color { get; set; }
    public required int Start { get; set; }
    public required int End { get; set; }
}

/// <summary>Per-level colour grading of the finished picture, applied by the renderer.</summary>
public sealed class GradingData
{
    public string? Tint { get; set; }
    public float Saturation { get; set; } = 1f;
    public float Contrast { get; set; } = 1f;
    public float Exposure { get; set; } = 1f;
}

public sealed class GroundData
{
    public required string Color { get; set; }
    public required string Posts { get; set; }
    public float PostSpacing { get; set; } = 6f;
}

/// <summary>The piece that wins the level: a multiplier track, a treasure chest or a finish arch.</summary>
public sealed class EndData
{
    public required string Kind { get; set; }
    public required float Z { get; set; }

    /// <summary>Chest: the coins inside.</summary>
    public int Coins { get; set; } = 50;

    /// <summary>Track: the number of pads before the tall wall.</summary>
    public int Pads { get; set; } = 50;
}

/// <summary>
/// One placed thing: an enemy (by kind) or a level piece. Each kind reads the fields it needs and ignores the rest;
/// the schema lists which belong to which.
/// </summary>
public sealed class ThingData
{
    public required string Kind { get; set; }
    public float X { get; set; }
    public required float Z { get; set; }

    /// <summary>Enemies: yaw in degrees, 180 faces the fighter's start.</summary>
    public float? Facing { get; set; }

    /// <summary>Enemies: how near (world units) the fighter must come before it is noticed; the kind's own otherwise.</summary>
    public float? Notice { get; set; }

    /// <summary>Crates, crate stacks: edge length of one crate.</summary>
    public float? Size { get; set; }

    /// <summary>Glass, walls, ground pieces, gates: extent across the path.</summary>
    public float? Width { get; set; }

    /// <summary>Walls: height; ground pieces: thickness.</summary>
    public float? Height { get; set; }

    /// <summary>Walls and ground pieces: extent along the path.</summary>
    public float? Depth { get; set; }

    /// <summary>Crate stacks: rows of the pyramid.</summary>
    public int? Rows { get; set; }

    /// <summary>Logs, sliders and spinners: how fast they move.</summary>
    public float? Speed { get; set; }

    /// <summary>Logs: how far either side of the middle they slide.</summary>
    public float? Reach { get; set; }

    /// <summary>Bulbs: the multiplier they raise to; gates: the number shown.</summary>
    public int? Amount { get; set; }

    /// <summary>Gates: "plus" or "minus".</summary>
    public string? Sign { get; set; }

    /// <summary>Walls and ground pieces.</summary>
    public string? Color { get; set; }

    /// <summary>Coin rows: how many coins.</summary>
    public int? Count { get; set; }

    /// <summary>Coin rows: distance from one coin to the next down the path.</summary>
    public float? Spacing { get; set; }

    /// <summary>Coin rows: how far the last coin lies across from the first (a slanting row).</summary>
    public float? Shift { get; set; }
}

/// <summary>The campaign's order: level file names, first level first.</summary>
public sealed class CampaignFile
{
    [JsonPropertyName("$schema")]
    public string? Schema { get; set; }

    public required List<string> Levels { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(CampaignFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
