namespace Laundry.Services;

/// <summary>One item of the cross-promotion list: the promoted app, its picture and an id for analytics.</summary>
public sealed class CPData
{
    public string package = "";
    public string ImageLink = "";
    public string id = "";
}
