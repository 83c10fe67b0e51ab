/*
 * Lends the textures' pixel arrays to Raylib without copying them here: each is pinned, described
 * by an image header, and unpinned after the call.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>Hands the window its icon, painted by the game at several sizes; the desktop picks the size it shows.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply(IReadOnlyList<Texture> sizes)
    {
        // An empty list leaves the window's current icon alone.
        if (sizes.Count == 0) return;
        var images = new RlImage[sizes.Count];
        var pins = new GCHandle[sizes.Count];
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                var texture = sizes[i];
                // Pinned because the header keeps a raw address, which a moving collection would
                // leave stale.
                pins[i] = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
                images[i] = new RlImage
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = texture.Width, Height = texture.Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (RlImage* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            // If pinning throws partway, later handles are still unallocated, and freeing one
            // would throw too.
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }
}
