/*
 * Finds a picture's width and height from the leading bytes of a PNG or the root element of an
 * SVG. Both methods open the first path and use the second only to name the picture in an
 * AssetException. Errors in opening the file are not converted and reach the caller.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Laundry.Platform.Assets;

/// <summary>Reads a picture's size without decoding it.</summary>
static class ImageHeader
{
    public static Vector2 PngSize(string path, string relative)
    {
        Span<byte> head = stackalloc byte[24];
        using FileStream f = File.OpenRead(path);
        // The 24 bytes cover the signature, the first chunk's length and type, then width at 16
        // and height at 20, both big-endian.
        if (f.Read(head) < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G')
            throw new AssetException(relative, "header", "not a PNG file");
        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    public static Vector2 SvgSize(string path, string relative)
    {
        try
        {
            using XmlReader r = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (r.Read())
            {
                // Declarations, comments and whitespace before the root are passed over; the first
                // element decides the outcome.
                if (r.NodeType != XmlNodeType.Element) continue;
                if (r.LocalName != "svg") throw new AssetException(relative, $"line {((IXmlLineInfo)r).LineNumber}", "the root element is not <svg>");
                float w = Length(r.GetAttribute("width")), h = Length(r.GetAttribute("height"));
                // If either length is unusable, both come from the viewBox, whose last two numbers
                // are the size: "0 0 64 32" gives 64 by 32.
                if ((w <= 0 || h <= 0) && r.GetAttribute("viewBox") is string vb)
                {
                    string[] parts = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length == 4)
                    {
                        w = Length(parts[2]);
                        h = Length(parts[3]);
                    }
                }
                if (w <= 0 || h <= 0) throw new AssetException(relative, "<svg>", "needs a width and height or a viewBox");
                return new Vector2(w, h);
            }
            throw new AssetException(relative, "document", "no <svg> element");
        }
        catch (XmlException e)
        {
            throw new AssetException(relative, $"line {e.LineNumber}, column {e.LinePosition}", e.Message);
        }
    }

    /// <summary>
    /// Zero means no usable length: "48px" gives 48, but "100%" fails to parse and gives 0, which
    /// sends SvgSize to the viewBox.
    /// </summary>
    static float Length(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return 0;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;
    }
}
