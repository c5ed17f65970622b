using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lantern.Tools.SpriteGen;

/// <summary>
/// One sprite recipe, <c>&lt;name&gt;.recipe.json</c>: a canvas and the layers drawn on it, back to front.
/// Coordinates are output pixels, origin at the top left, y down. See docs/art-pipeline.md for the format.
/// </summary>
public sealed class Recipe
{
    /// <summary>Canvas width and height in output pixels; a file of shared defs only (<c>*.defs.json</c>) has none.</summary>
    public int[] size = [];

    /// <summary>Optional flat colour under everything; absent means transparent.</summary>
    public string? background;

    public List<Layer> layers = [];

    /// <summary>Named groups this recipe (or another, through <c>use</c> with <c>file</c>) can draw again.</summary>
    public Dictionary<string, Layer> defs = [];

    /// <summary>Nine-slice borders for panels and frames; the loader's sidecar carries them to the sprite.</summary>
    public SliceBorder? slice;

    /// <summary>The room or close-up this piece belongs to, for the preview and the placement table.</summary>
    public string? room;

    /// <summary>Where the piece's centre sits on the 1920×1080 virtual screen (top-left origin, y down).</summary>
    public float[]? place;

    /// <summary>Drawing order in the room preview; the backdrop is 0.</summary>
    public int z = 1;

    /// <summary>False for an alternative state (open door, lit lamp) that the preview leaves out.</summary>
    public bool preview = true;

    /// <summary>Free text for the author: what the picture is and how the game uses it.</summary>
    public string? note;

    public int Width => size.Length == 2 ? size[0] : throw new RecipeException("'size' must be [width, height]");

    public int Height => size.Length == 2 ? size[1] : throw new RecipeException("'size' must be [width, height]");

    public static Recipe Parse(string json, string source)
    {
        try
        {
            var settings = new JsonSerializerSettings
            {
                MissingMemberHandling = MissingMemberHandling.Error,
                TypeNameHandling = TypeNameHandling.None,
            };
            return JsonConvert.DeserializeObject<Recipe>(json, settings) ?? throw new RecipeException("empty recipe");
        }
        catch (JsonException e)
        {
            throw new RecipeException($"{source}: {e.Message}", e);
        }
        catch (RecipeException e)
        {
            throw new RecipeException($"{source}: {e.Message}", e);
        }
    }
}

/// <summary>Nine-slice borders in pixels, named so no one has to remember an order.</summary>
public sealed class SliceBorder
{
    public int left;
    public int bottom;
    public int right;
    public int top;
}

/// <summary>
/// One drawable: a shape (<c>rect</c>, <c>ellipse</c>, <c>circle</c>, <c>poly</c>, <c>path</c>, <c>line</c>,
/// <c>star</c>, <c>text</c>), a <c>group</c> of layers, or a <c>use</c> of a named def. Every kind takes the
/// transform fields, <c>opacity</c>, <c>repeat</c> and <c>scatter</c>. Unknown field names are refused when the recipe is read;
/// fields that belong to another kind are ignored.
/// </summary>
public sealed class Layer
{
    public string type = "";

    // Geometry.
    public float x, y, w, h, r, cx, cy, rx, ry;
    public float[]? pts;
    public string? d;
    public int n = 5;
    public float inner = 0.45f;
    public bool closed;

    // Style.
    public JToken? fill;
    public string? stroke;
    public float width = 4;
    public string cap = "round";
    public float opacity = 1;
    public bool noOutline;

    // Text.
    public string? text;
    public string font = "sans-bold";
    public float fontSize = 48;
    public string align = "center";
    public float fit;

    // Transform, applied as translate(at) · rotate(rotate about pivot) · scale(scale about pivot).
    public float[]? at;
    public float rotate;
    public JToken? scale;
    public float[]? pivot;

    // Groups and reuse.
    public List<Layer>? layers;
    public float outline;
    /// <summary>True desaturates the group 20 % (scenery); false undoes an outer group's, for lights and glows.</summary>
    public bool? scenery;

    /// <summary>Draws everything inside in this one colour: a silhouette (a locked curio, a hint shape).</summary>
    public string? silhouette;
    /// <summary>Clips the group's drawing to a rounded rectangle [x, y, w, h] with corner radius <c>r</c>.</summary>
    public float[]? clip;
    public string? def;
    public string? file;

    // Copies.
    public Repeat? repeat;
    public Scatter? scatter;

    /// <summary>Free text for the author.</summary>
    public string? note;
}

/// <summary>Draws a layer <c>n</c> times, each copy moved by (dx, dy) and turned by <c>rotate</c> degrees about <c>pivot</c>.</summary>
public sealed class Repeat
{
    public int n = 1;
    public float dx, dy, rotate;
    public float[]? pivot;
}

/// <summary>Draws a layer <c>n</c> times at pseudo-random offsets inside <c>area</c> [x, y, w, h]; the seed keeps it fixed.</summary>
public sealed class Scatter
{
    public int n = 1;
    public uint seed = 1;
    public float[] area = [0, 0, 0, 0];
}
