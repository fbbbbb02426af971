using System.Security.Cryptography;
using Quorbin.Core.Logging;
using Quorbin.Core.Conversion;

namespace Quorbin.Core.Files;

public static class FileUtil
{
    private const string Tag = nameof(FileUtil);

    /// <summary>
    /// The MD5 of the file's bytes as 32 lower-case hex digits. The file is only read: a missing file
    /// gives the empty text (with a WARN) and nothing is created; any other failure gives the empty text
    /// and an ERROR line.
    /// </summary>
    public static string GetMd5HashFromFile(string fileName)
    {
        try
        {
            if (!File.Exists(fileName))
            {
                qbLog.Warn(Tag, "no file to hash: " + fileName);
                return "";
            }

            using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return StringUtils.ToHexString(MD5.HashData(stream));
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, e);
            return "";
        }
    }
}
