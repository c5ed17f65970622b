using System.Reflection;
using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Engine.Assets;

/// <summary>
/// Loads assets by address from the content folder: data assets, templates (detached object trees to clone),
/// scene files, sprites (PNG), sounds (OGG, WAV). The format is described in docs/content-format.md.
/// <list type="bullet">
/// <item>One instance per address while loaded: loading an address twice gives the same object.</item>
/// <item><see cref="Load{T}(string)"/> reads and builds at once and throws <see cref="ContentLoadException"/> on
/// failure. <see cref="LoadAsync{T}(string)"/> reads and parses on a pool thread and builds on the loop thread
/// in a later frame's main-thread step; the handle reports progress, success or failure (logged with the address
/// and every problem). A failed load leaves nothing half-built behind.</item>
/// <item>Each handle and each direct load holds the asset; <see cref="AssetHandle.Release"/> and
/// <see cref="Release(object)"/> drop a hold. Assets referred to with "$asset" stay loaded with their holder.</item>
/// </list>
/// Everything here is for the loop thread. State lives per runtime.
/// </summary>
public static class Assets
{
    static readonly RuntimeLocal<AssetLoader> Loaders = new(() => new AssetLoader(Runtime.Current));

    internal static AssetLoader Loader => Loaders.Value;

    /// <summary>Points the loader at a content folder and reads its index.</summary>
    public static void Configure(string contentFolder) => Loader.Configure(contentFolder);

    /// <summary>The content folder (full path), or null before <see cref="Configure"/>.</summary>
    public static string? ContentRoot => Loader.Index?.Root;

    /// <summary>The index of the configured content folder.</summary>
    public static ContentIndex? Index => Loader.Index;

    /// <summary>The types content may name; the engine's are registered, the game adds its assembly.</summary>
    public static ContentTypes Types => Loader.Types;

    public static void RegisterTypes(Assembly assembly) => Loader.Types.Register(assembly);

    public static T Load<T>(string address) where T : class => Loader.Load<T>(address);

    public static T Load<T>(AssetReference reference) where T : class => Loader.Load<T>(reference.Address);

    public static AssetHandle<T> LoadAsync<T>(string address) where T : class => Loader.LoadAsync<T>(address);

    public static AssetHandle<T> LoadAsync<T>(AssetReference reference) where T : class => Loader.LoadAsync<T>(reference.Address);

    /// <summary>Drops one hold of an asset loaded with <see cref="Load{T}(string)"/>; false when nothing holds it.</summary>
    public static bool Release(object asset) => Loader.Release(asset);

    public static void Release(AssetHandle handle) => handle.Release();

    public static bool IsLoaded(string address) => Loader.IsLoaded(address);

    /// <summary>Loads an address for a tool, reporting problems instead of throwing; a success is held.</summary>
    public static ContentInspection Inspect(string address) => Loader.Inspect(address);
}
