namespace Quorbin.Core.Pools;

/// <summary>One entry of the start-up prewarm list: a template code and how many idle copies it should have.</summary>
public sealed class PrewarmData
{
    /// <summary>The template code, as the object pool files copies.</summary>
    public string code = "";

    /// <summary>A grouping label for whoever edits the list; not read at run time.</summary>
    public string tag = "";

    /// <summary>Above 0: that many copies are prewarmed; 0 or less: only the template is loaded.</summary>
    public int instance_count;

    public PrewarmData()
    {
    }

    public PrewarmData(string code, string tag, int instance_count)
    {
        this.code = code;
        this.tag = tag;
        this.instance_count = instance_count;
    }
}
