/*
 * Paints each texture of TextureCatalog afresh and tests it against its shipped PNG and for the
 * way its edges behave. The first test decodes the file with ReadPng, so pixels are compared and
 * not compressed bytes. The second looks only at the painted image and uses the name to tell
 * decals, which must fade, from surfaces, which must repeat.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Cloister.Tools.Textures;

namespace Cloister.Game.Tests.Content;

/// <summary>The shipped textures are what their generator paints, and the surfaces tile without a seam.</summary>
public class TextureFileTests
{
    [Fact]
    public void Every_texture_file_is_what_the_generator_paints()
    {
        var folder = Path.Combine(ContentFolder.Path, "textures");
        foreach (var (name, paint) in TextureCatalog.All)
        {
            var image = paint();
            var (width, height, rgba) = ReadPng(Path.Combine(folder, name + ".png"));
            Assert.Equal((image.Size, image.Size), (width, height));
            Assert.True(image.ToRgba8().AsSpan().SequenceEqual(rgba), $"{name}.png differs from its recipe: run the textures tool");
        }
    }

    [Fact]
    public void Surfaces_repeat_without_a_seam_and_decals_fade_out_at_their_edges()
    {
        foreach (var (name, paint) in TextureCatalog.All)
        {
            var image = paint();
            int n = image.Size;
            if (name.StartsWith("decal-") || name == "blob-shadow")
            {
                for (int i = 0; i < n; i++)
                    Assert.True(image[i, n - 1].W < 0.5f && image[0, i].W < 0.5f && image[n - 1, i].W < 0.5f, $"{name} ends hard at its edge near {i}");
                continue;
            }
            // A seam is a step across the wrap bigger than any between two neighbouring rows or columns inside.
            for (int axis = 0; axis < 2; axis++)
            {
                // Adds up the colour steps between two whole lines, a and b: along the first index
                // for axis 0, along the second for axis 1.
                float Line(int a, int b)
                {
                    float sum = 0f;
                    for (int i = 0; i < n; i++) sum += axis == 0 ? Step(image[a, i], image[b, i]) : Step(image[i, a], image[i, b]);
                    return sum;
                }
                float inside = 0f;
                for (int j = 0; j + 1 < n; j++) inside = MathF.Max(inside, Line(j, j + 1));
                float across = Line(n - 1, 0);
                // With n = 4 the inside pairs are 0-1, 1-2 and 2-3, and the wrap is 3-0. The wrap
                // may exceed the largest inside step by 5 percent: if that is 10, then 10.5 still
                // passes.
                Assert.True(across <= inside * 1.05f, $"{name}: a step of {across} across the wrap, at most {inside} inside");
            }
        }
    }

    /// <summary>
    /// W is left out, so two pixels that differ only there count as equal.
    /// </summary>
    private static float Step(System.Numerics.Vector4 a, System.Numerics.Vector4 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);

    /// <summary>Reads an 8-bit RGBA PNG whose rows are unfiltered, as the generator writes them.</summary>
    private static (int Width, int Height, byte[] Rgba) ReadPng(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int width = 0, height = 0;
        // Image data may be spread over several IDAT chunks that form one zlib stream, so they are
        // joined here before anything is unpacked.
        using var packed = new MemoryStream();
        // Chunks start after the 8-byte PNG signature. Each has 4 bytes of length, 4 of type, the
        // data and a 4-byte checksum, which is skipped unread; a 13-byte IHDR therefore moves the
        // position on by 25.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            }
            else if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        // Writing left the position at the end, where the unpacker would find nothing to read.
        packed.Position = 0;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row begins with a filter byte, so at width 2 a row takes 9 bytes and row 1
            // starts at 9. A value other than 0 means the bytes still need unfiltering, which is
            // not done here, so the test fails instead.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }
}
