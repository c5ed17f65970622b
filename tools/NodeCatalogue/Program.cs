using System.Text;
using Lantern.Game.Scripting;

namespace Lantern.Tools.NodeListing;

/// <summary>Prints the node components of the game with their kinds and menu paths, one per line, tab-separated.</summary>
public static class Program
{
    public static int Main()
    {
        Console.OutputEncoding = new UTF8Encoding(false);
        var entries = NodeCatalogue.Read(typeof(NodeController).Assembly);
        Console.WriteLine("source\tkind\tpath\tclass");
        foreach (var entry in entries)
        {
            var source = entry.FromAttribute ? "Node" : "GetTypeName";
            Console.WriteLine($"{source}\t{entry.Kind}\t{entry.Path}\t{entry.Type.FullName}");
        }
        return 0;
    }
}
