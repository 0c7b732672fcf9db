#!/usr/bin/env bash
# Builds the release packages of this checkout into dist/ (or --out DIR):
#
#   steelfall-VERSION-linux-x64.tar.gz   the game for Linux, natively compiled (no .NET needed), with a launcher,
#                                        a desktop entry and the icon in a prefix layout (bin/, lib/, share/)
#   steelfall-VERSION-win-x64.zip        the game for Windows, self-contained ReadyToRun, the icon in the .exe
#   steelfall-VERSION-SHA256SUMS         their SHA-256 checksums (check with `sha256sum -c`)
#
# Usage: tools/make-release.sh [--only linux|windows] [--linux-build aot|r2r] [--out DIR]
#
# Needs the .NET SDK; the Linux build needs clang and lld (Debian: apt-get install clang lld) and the Windows
# package needs zip (apt-get install zip). The version is the one set in Directory.Build.props. Builds go to a
# private folder under /tmp, so the checkout's own bin/ and obj/ are left as they are.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

only=""
linux_build=aot
out="$root/dist"
while [ $# -gt 0 ]; do
  case "$1" in
    --only) only=$2; shift 2 ;;
    --linux-build) linux_build=$2; shift 2 ;;
    --out) out=$2; shift 2 ;;
    -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "make-release: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done
case "$only" in ""|linux|windows) ;; *) echo "make-release: --only takes linux or windows" >&2; exit 2 ;; esac
case "$linux_build" in aot|r2r) ;; *) echo "make-release: --linux-build takes aot or r2r" >&2; exit 2 ;; esac
want() { [ -z "$only" ] || [ "$only" = "$1" ]; }

need() { command -v "$1" >/dev/null 2>&1 || { echo "make-release: $1 is needed ($2)" >&2; exit 1; }; }
need dotnet "the .NET SDK"
if want linux && [ "$linux_build" = aot ]; then need clang "Debian: apt-get install clang lld"; need ld.lld "Debian: apt-get install lld"; fi
if want windows; then need zip "Debian: apt-get install zip"; fi

# A build folder of this checkout's own (two checkouts on one machine never share one).
export STEELFALL_BUILD_SLOT="release-$(printf '%s' "$root" | sha256sum | cut -c1-12)"
work="/tmp/steelfall-build/$STEELFALL_BUILD_SLOT/release"
rm -rf "$work"
mkdir -p "$work" "$out"
out=$(cd "$out" && pwd)

version=$(dotnet msbuild src/Steelfall/Steelfall.csproj -getProperty:Version -p:Configuration=Release)
[ -n "$version" ] || { echo "make-release: no version in the build settings" >&2; exit 1; }
echo "make-release: Steelfall $version"
# Files in the archives carry the last commit's time, so the same commit packs the same way.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)

# The icon files, drawn by the game's own code.
dotnet run --project tools/Steelfall.Icons -c Release -- "$work/icons"

publish() { # RID OUTPUT extra-properties...
  local rid=$1 dest=$2; shift 2
  dotnet publish src/Steelfall -c Release -r "$rid" --self-contained -o "$dest" \
    -p:SteelfallReadyToRun=false -p:DebugType=none "$@"
  # Debug symbols stay out of the packages.
  find "$dest" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

nuget=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')
docs() { # DEST RUNTIME-PACKAGE: the licences, with the third-party notices of the runtime package the build carries
  cp LICENSE THIRD-PARTY.md "$1/"
  cp assets/fonts/LICENSE.txt "$1/DejaVu-fonts-LICENSE.txt"
  cp assets/fonts/DroidSansFallback-LICENSE.txt "$1/DroidSansFallback-LICENSE.txt"
  local notices
  notices=$(find "$nuget/$2" -maxdepth 2 -iname 'THIRD-PARTY-NOTICES.TXT' 2>/dev/null | sort -V | tail -1)
  [ -n "$notices" ] || { echo "make-release: no third-party notices in the package $2" >&2; exit 1; }
  cp "$notices" "$1/dotnet-THIRD-PARTY-NOTICES.txt"
}

voice() { # DEST: the announcer's lines, where the game looks for them beside its executable
  mkdir -p "$1/assets/audio"
  cp -r assets/audio/voice "$1/assets/audio/"
}

files=()
if want linux; then
  name="steelfall-$version-linux-x64"
  pkg="$work/linux/$name"
  lib="$pkg/lib/steelfall"
  if [ "$linux_build" = aot ]; then
    publish linux-x64 "$lib" -p:PublishAot=true -p:StripSymbols=true
    runtime_package=runtime.linux-x64.microsoft.dotnet.ilcompiler
  else
    publish linux-x64 "$lib" -p:PublishReadyToRun=true
    runtime_package=microsoft.netcore.app.runtime.linux-x64
  fi
  voice "$lib"
  mkdir -p "$pkg/bin" "$pkg/share/applications" "$pkg/share/doc/steelfall" "$pkg/share/icons"
  cp tools/release/linux/steelfall "$pkg/bin/steelfall"
  cp tools/release/linux/install.sh "$pkg/install.sh"
  chmod 755 "$pkg/bin/steelfall" "$pkg/install.sh"
  sed "s/@VERSION@/$version/" tools/release/linux/steelfall.desktop > "$pkg/share/applications/steelfall.desktop"
  sed "s/@VERSION@/$version/" tools/release/linux/README.txt > "$pkg/README.txt"
  cp -r "$work/icons/hicolor" "$pkg/share/icons/"
  docs "$pkg/share/doc/steelfall" "$runtime_package"
  tar -C "$work/linux" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" \
    -czf "$out/$name.tar.gz" "$name"
  files+=("$name.tar.gz")
fi

if want windows; then
  name="steelfall-$version-win-x64"
  pkg="$work/windows/$name"
  # One executable (with the icon and no console window) beside the native raylib library.
  publish win-x64 "$pkg" -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:PublishTrimmed=true \
    -p:SteelfallWindowsIcon="$work/icons/steelfall.ico"
  voice "$pkg"
  docs "$pkg" microsoft.netcore.app.runtime.win-x64
  sed "s/@VERSION@/$version/" tools/release/windows/README.txt > "$pkg/README.txt"
  find "$work/windows" -exec touch -h -d "@$stamp" {} +
  rm -f "$out/$name.zip"
  (cd "$work/windows" && zip -qrX "$out/$name.zip" "$name")
  files+=("$name.zip")
fi

sums="steelfall-$version-SHA256SUMS"
(cd "$out" && sha256sum "${files[@]}" > "$sums")
echo "make-release: in $out:"
(cd "$out" && ls -l "${files[@]}" "$sums" | awk '{ printf "  %-40s %12s bytes\n", $9, $5 }')
