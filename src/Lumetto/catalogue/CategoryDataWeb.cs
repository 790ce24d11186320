using System.Collections.Generic;

/// <summary>One category of the remote catalogue.</summary>
public class CategoryDataWeb
{
    public string? categoryName;
    public string? langKey;
    public bool isNew;
    public bool isLocal;
    public string? btnUrl;
    public int photoCount;
    public List<FrameData>? frameDatas;
}
