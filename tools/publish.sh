#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed), ReadyToRun, one folder and one archive per
# platform in artifacts/publish/. With no arguments it builds all four; name platforms to build only those:
#   tools/publish.sh                 # linux-x64 win-x64 osx-arm64 osx-x64
#   tools/publish.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
out=artifacts/publish
mkdir -p "$out"

runtime_notices() {
  # The .NET runtime's licence and notices come from the runtime pack the publish used.
  local rid=$1 dest=$2 pack
  pack=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -1)
  if [ -n "$pack" ]; then
    cp "$pack/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
  else
    echo "publish: the runtime pack for $rid was not found; its notices are missing" >&2
    exit 1
  fi
}

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "publish: unknown platform '$rid'" >&2; exit 2;; esac
  name="frostwick-$rid"
  folder="$out/$name"
  rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
  # On macOS the folder is an application bundle; the program and its content sit in Contents/MacOS.
  bin="$folder"
  case "$rid" in osx-*) bin="$folder/Frostwick.app/Contents/MacOS";; esac
  echo "publish: $rid"
  dotnet publish src/Frostwick/Frostwick.csproj -p:PublishProfile=Player -r "$rid" -o "$bin" -v quiet -nologo
  find "$bin" -name '*.pdb' -delete

  cp packaging/LICENSE.txt packaging/THIRD-PARTY-NOTICES.txt "$folder/"
  runtime_notices "$rid" "$folder"
  case "$rid" in
    linux-*)
      cp packaging/frostwick.png packaging/frostwick.desktop packaging/install-desktop-entry.sh "$folder/"
      chmod +x "$folder/Frostwick" "$folder/install-desktop-entry.sh"
      ;;
    win-*)
      cp packaging/frostwick.ico "$folder/"
      ;;
    osx-*)
      mkdir -p "$folder/Frostwick.app/Contents/Resources"
      cp packaging/frostwick.icns "$folder/Frostwick.app/Contents/Resources/"
      cp packaging/Info.plist "$folder/Frostwick.app/Contents/"
      chmod +x "$bin/Frostwick"
      ;;
  esac

  case "$rid" in
    win-*) (cd "$out" && zip -qr "$name.zip" "$name") ;;
    *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  echo "publish: $folder and $(ls "$out/$name".{tar.gz,zip} 2>/dev/null)"
done
