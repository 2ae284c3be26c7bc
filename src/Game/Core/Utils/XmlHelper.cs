using System.Globalization;
using System.Xml;

namespace ThreeFronts.Core;

/// <summary>Parses XML text, on the calling thread or off it.</summary>
public static class XmlHelper
{
    public static XmlDocument ReadXml(string xml)
    {
        var document = new XmlDocument();
        document.LoadXml(xml);
        return document;
    }

    /// <summary>Parses on a worker thread; whoever awaits it on the main thread resumes there.</summary>
    public static Task<XmlDocument> ReadXmlAsync(string xml) =>
        MainThread.RunOnWorker(() =>
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            return ReadXml(xml);
        });
}
