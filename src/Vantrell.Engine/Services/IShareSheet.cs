namespace Vantrell.Engine.Services;

public interface IShareSheet
{
    /// <summary>Offers plain text to the user, with a subject, under a sheet title.</summary>
    void Share(string subject, string text, string title);
}
