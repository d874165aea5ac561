namespace Game.Protocol;

/// <summary>A message body or record that reads itself from and writes itself to the compact protocol.</summary>
public interface IProtocolStruct
{
    void Read(CompactReader iprot);

    void Write(CompactWriter oprot);
}
