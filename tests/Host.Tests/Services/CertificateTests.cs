/*
 * Checks that WebRequest refuses an HTTPS server whose certificate no authority vouches for. A TLS
 * listener on the loopback address runs in a background task while the request is made from the
 * test thread; both waits have a time limit, so a hang becomes a failure.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class CertificateTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public async Task AServerWithAnUntrustedCertificateIsRefused()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The address matches and the validity spans today, which leaves the missing trust as the
        // ground for refusal.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The round trip through PKCS#12 is there for the private key: on Windows, SslStream may
        // not accept the in-memory key that CreateSelfSigned leaves.
        using var cert = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);

        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var tls = new SslStream(client.GetStream());
            try
            {
                await tls.AuthenticateAsServerAsync(cert);
            }
            catch (Exception) { /* the client refused the handshake, as it should */ }
        });

        var r = WebRequest.Get($"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        Assert.True(r.WaitEnded(TimeSpan.FromSeconds(20)));
        scope.Step();
        await server.WaitAsync(TimeSpan.FromSeconds(20));
        listener.Stop();

        Assert.True(r.IsDone);
        Assert.Contains("SSL", r.Error);
        // No HTTP exchange took place, so there is no status to report.
        Assert.Equal(0, r.ResponseCode);
    }
}
