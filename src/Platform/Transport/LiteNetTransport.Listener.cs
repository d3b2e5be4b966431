/*
 * Translates the library's callbacks for one host into QueuedTransport's Wire reports. With
 * UnsyncedEvents off they run inside Poll's PollEvents, and so on the thread that calls Receive. A
 * peer's Tag ties it to its TransportConnection; a peer without that Tag yields no data or close
 * report.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace ThreeTricks.Platform.Transport;

public sealed partial class LiteNetTransport
{
    /// <summary>Turns one host's library callbacks into the transport's reports; payloads are copied and readers recycled.</summary>
    private sealed class Listener(LiteNetTransport transport, TransportHost host) : INetEventListener
    {
        public void OnConnectionRequest(ConnectionRequest request)
        {
            if (HasRoom(host)) request.AcceptIfKey(ConnectionKey);
            else request.Reject();
        }

        public void OnPeerConnected(NetPeer peer)
        {
            // ConnectWire tags the peers it dials, so a tagged peer is an outgoing connection and
            // an untagged one came in.
            if (peer.Tag is TransportConnection outgoing)
            {
                transport.WireConnected(outgoing);
                return;
            }
            var accepted = transport.WireAccepted(host, peer.Address.ToString(), peer.Port, peer);
            // Room is checked again because several requests can be accepted before one of them
            // connects. A refused peer stays untagged, so its later disconnect goes unreported.
            if (accepted is null) peer.Disconnect();
            else peer.Tag = accepted;
        }

        public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
        {
            if (peer.Tag is TransportConnection connection) transport.WireClosed(connection, ReasonOf(disconnectInfo.Reason));
        }

        public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
        {
            // Copy first: Recycle hands the reader back to the library for reuse.
            var message = reader.GetRemainingBytes();
            reader.Recycle();
            if (peer.Tag is TransportConnection connection) transport.WireReceived(connection, channelNumber, message);
        }

        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
        {
            var packet = reader.GetRemainingBytes();
            reader.Recycle();
            transport.WireDiscoveryReceived(host, remoteEndPoint.Address.ToString(), remoteEndPoint.Port, packet);
        }

        // Socket errors show up as failed sends and closed connections; nothing to do here.
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

        public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    }
}
