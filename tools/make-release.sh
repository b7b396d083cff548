#!/usr/bin/env bash
# Makes the self-contained release archives a player downloads, one for each runtime given
# (default: linux-x64 win-x64 osx-arm64), into $RELEASE_DIR (default: artifacts/release):
#   bash tools/make-release.sh [linux-x64] [win-x64] [osx-arm64]
# Each holds the game as one executable (no .NET needed; the font is inside it), its content beside it, the
# native raylib library of that platform, the README's Playing section as PLAYING.txt and the
# licences of what it ships. The version comes from Directory.Build.props, the one place it is set.
set -euo pipefail
cd "$(dirname "$0")/.."

out=${RELEASE_DIR:-artifacts/release}
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)
version=$(dotnet msbuild src/Harnvale.Desktop/Harnvale.Desktop.csproj -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The README's "## Playing" section, up to the next section of the same level.
playing_text() {
  awk '/^## Playing$/ { on = 1 } /^## / && !/^## Playing$/ { on = 0 } on' README.md
}

licences() {
  local stage=$1 rid=$2
  mkdir -p "$stage/LICENSES"
  cat tools/release/raylib-heading.txt tools/release/zlib-licence.txt > "$stage/LICENSES/raylib.txt"
  cat tools/release/raylib-cs-heading.txt tools/release/zlib-licence.txt > "$stage/LICENSES/Raylib-cs.txt"
  # The font's licence travels with the font.
  find "$stage/Assets/Fonts" -maxdepth 1 -iname '*licen*' -exec cp {} "$stage/LICENSES/font.txt" \;
  # The .NET runtime inside the executable, with the notices of what it carries.
  local pack
  pack=$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/ | sort -V | tail -n 1)
  cp "$pack/LICENSE.TXT" "$stage/LICENSES/dotnet-runtime.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/LICENSES/dotnet-runtime-third-party-notices.txt"
}

for rid in "${runtimes[@]}"; do
  name="harnvale-$version-$rid"
  stage="$out/$name"
  rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish src/Harnvale.Desktop/Harnvale.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:DebugType=none -p:DebugSymbols=false -o "$stage" >/dev/null
  case "$rid" in
    win-*) mv "$stage/Harnvale.Desktop.exe" "$stage/Harnvale.exe" ;;
    *) mv "$stage/Harnvale.Desktop" "$stage/Harnvale" ;;
  esac
  playing_text > "$stage/PLAYING.txt"
  licences "$stage" "$rid"
  case "$rid" in
    win-*) (cd "$out" && python3 -m zipfile -c "$name.zip" "$name") ;;
    *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  rm -rf "$stage"
  ls -l "$out/$name".* | awk '{ printf "%s %.1f MB\n", $NF, $5 / 1048576 }'
done
