/*
 * Gives the content check mail with known and unknown commands and compares the CC0100 findings.
 * The shipped case runs on the repository's content folder itself, since ContentCopy does not
 * bring the mail file along; the other writes its own mail into a copy.
 */
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

/// <summary>The check that every command the server's mail runs has rules.</summary>
public sealed class InboxMailCommandRuleTests
{
    private static string[] Found(ContentCopy copy) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == "CC0100").Select(f => f.ToString()).ToArray();

    private static void WriteMail(ContentCopy copy, string text)
    {
        string path = Path.Combine(copy.Folder, InboxMailCommandRule.MailFile);
        // The copy has no folder for the mail yet, and WriteAllText does not create one. A second
        // call simply overwrites the file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void The_shipped_mail_passes() =>
        Assert.DoesNotContain(ContentCheck.Run(Game.Tests.Config.Packing.PackedContent.RepositoryContent()), f => f.Code == "CC0100");

    [Fact]
    public void A_mail_whose_command_or_timed_command_has_no_rules_is_found_and_a_broken_file_too()
    {
        using var copy = new ContentCopy();
        WriteMail(copy, "[\n  {\"condition\": \"always\", \"record\": {\"action_id\": 7, \"cmd\": \"claim_inbox_gift\"}},\n"
            + "  {\"condition\": \"always\", \"record\": {\"action_id\": 8, \"cmd\": \"grant_everything\"}},\n"
            + "  {\"condition\": \"timed\", \"record\": {\"action_id\": 9, \"execute_at_cmd\": \"no_such_rule\"}},\n"
            + "  {\"condition\": \"always\"}\n]\n");

        Assert.Equal(
            [
                "content/resources/inbox_mails.json(1): error CC0100: mail 4 has no record",
                "content/resources/inbox_mails.json(3): error CC0100: mail 8 cmd grant_everything has no rules in actions",
                "content/resources/inbox_mails.json(4): error CC0100: mail 9 execute_at_cmd no_such_rule has no rules in actions",
            ],
            Found(copy));

        // JSON cut off in the middle must end as one finding, not as an exception out of the
        // check.
        WriteMail(copy, "{\"record\": ");
        Assert.Single(Found(copy));
    }
}
