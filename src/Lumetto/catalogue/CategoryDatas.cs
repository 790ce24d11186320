using System.Collections.Generic;

/// <summary>The root of the remote catalogue.</summary>
public class CategoryDatas
{
    public List<CategoryDataWeb>? categories;
}
