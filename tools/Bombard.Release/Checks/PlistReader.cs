using System.Xml;

namespace Bombard.Release.Checks;

/// <summary>The top dictionary of an XML property list, values as text ("true"/"false" for booleans).</summary>
public static class PlistReader
{
    public static Dictionary<string, string> Read(byte[] xml)
    {
        // the DOCTYPE names Apple's DTD on the web: it is neither fetched nor needed
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new MemoryStream(xml), settings)) doc.Load(reader);
        var dict = doc.SelectSingleNode("/plist/dict") ?? throw new InvalidDataException("no <plist><dict> at the top");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? key = null;
        foreach (XmlNode node in dict.ChildNodes)
        {
            if (node.NodeType != XmlNodeType.Element) continue;
            if (node.Name == "key") key = node.InnerText;
            else if (key != null)
            {
                values[key] = node.Name is "true" or "false" ? node.Name : node.InnerText;
                key = null;
            }
        }
        return values;
    }
}
