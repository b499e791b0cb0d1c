/*
 * Builds the web host's complete responses. The text answers all go through Status, which encodes
 * them as UTF-8, while the byte overload of Ok hands its body on as it is, so that content files
 * keep their exact bytes.
 */
using System.Net;
using System.Text;
using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>The responses of the web host.</summary>
public static class WebAnswers
{
    public static HttpResponse NotFound => Status(HttpStatusCode.NotFound, "Not found.");

    public static HttpResponse Failed => Status(HttpStatusCode.InternalServerError, "The request failed.");

    public static HttpResponse Ok(string text) => Status(HttpStatusCode.OK, text);

    public static HttpResponse Ok(byte[] body) => HttpResponse.Answered((int)HttpStatusCode.OK, body);

    public static HttpResponse Refused(ERROR error) => Status(HttpStatusCode.BadRequest, error.ToString());

    public static HttpResponse Status(HttpStatusCode status, string text) =>
        HttpResponse.Answered((int)status, Encoding.UTF8.GetBytes(text));
}
