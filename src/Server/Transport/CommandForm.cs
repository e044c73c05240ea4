/*
 * Turns the raw body of a post into a request number and message bytes, ending in a Refusal at the
 * first check that fails: size, then fields, then Base64.
 */
using System.Net;
using System.Text;
using System.Web;

namespace Orchardine.Server;

/// <summary>The form that carries every command: a request number, and the request message in Base64.</summary>
sealed record CommandForm(int RequestId, byte[] Args)
{
    public static CommandForm Parse(byte[] body)
    {
        if (body.Length > LocalServer.MaxBodyBytes)
        {
            throw new Refusal(HttpStatusCode.RequestEntityTooLarge, "The request is too large.");
        }
        // A plus sign in the Base64 must arrive as %2B, because form decoding turns a bare one
        // into a space.
        var fields = HttpUtility.ParseQueryString(Encoding.UTF8.GetString(body));
        // A repeated requestId is joined as "1,2" and fails to parse; an empty args passes and
        // gives zero bytes.
        if (!int.TryParse(fields["requestId"], out int requestId) || fields["args"] is not { } args)
        {
            throw Refusal.BadRequest("The form needs the fields requestId and args.");
        }
        try
        {
            return new CommandForm(requestId, Convert.FromBase64String(args));
        }
        catch (FormatException)
        {
            throw Refusal.BadRequest("The field args is not Base64.");
        }
    }
}
